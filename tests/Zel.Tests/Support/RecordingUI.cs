using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests.Support;

/// <summary>A host UI interface that writes down each call, with the SDK's status at that moment.</summary>
public sealed class RecordingUI : ZelUIInterface
{
    public List<string> Calls { get; } = new();
    public ZelStatus StatusAtOpen { get; private set; }
    public CanShowResult? LastResult { get; private set; }
    /// <summary>Set by the harness: how many open-success calls had arrived when OpenZel ran.</summary>
    public Func<int>? SuccessCount { get; set; }
    public int SuccessesAtOpen { get; private set; } = -1;

    public void OpenZel(ZelConfig config)
    {
        StatusAtOpen = ZelSdk.zelStatus;
        SuccessesAtOpen = SuccessCount?.Invoke() ?? -1;
        Calls.Add("OpenZel");
    }

    public void ShowCollectPanel(string currency, string name, CanShowResult result)
    {
        LastResult = result;
        Calls.Add($"ShowCollectPanel {currency} {name} {result.pickCondition}");
    }

    public void CollectAdFinish(bool isSuccess) => Calls.Add($"CollectAdFinish {isSuccess}");

    public void NotShowCollectPanel(string currency, string name) => Calls.Add($"NotShowCollectPanel {currency} {name}");

    public override string ToString() => "RecordingUI";
}
