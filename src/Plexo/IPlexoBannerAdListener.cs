namespace MergeDeck.PlexoSdk;

/// <summary>Hears what the banner does; every call arrives on the main loop.</summary>
public interface IPlexoBannerAdListener
{
    void onAdImpress(string unitId, PlexoAdInfo adInfo);
    void onAdClick(string unitId, PlexoAdInfo adInfo);
}
