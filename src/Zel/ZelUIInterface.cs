namespace MergeDeck.Zel;

/// <summary>What a host shows for the SDK's decisions; the game's cash-reward controller is one, the SDK's own screens another.</summary>
public interface ZelUIInterface
{
    void OpenZel(ZelConfig config);
    void ShowCollectPanel(string currency, string name, CanShowResult result);
    void CollectAdFinish(bool isSuccess);
    void NotShowCollectPanel(string currency, string name);
}
