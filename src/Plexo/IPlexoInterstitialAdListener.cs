namespace MergeDeck.PlexoSdk;

/// <summary>Hears what an interstitial does; every call arrives on the main loop.</summary>
public interface IPlexoInterstitialAdListener
{
    void onInterstitialAdShow(string adEntry, PlexoAdInfo adInfo);
    void onInterstitialAdClose(string adEntry, PlexoAdInfo adInfo);
    void onInterstitialAdClick(string adEntry, PlexoAdInfo adInfo);
}
