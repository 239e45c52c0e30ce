using MergeDeck.Game.Boot;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Game.Sdk;

/// <summary>The ads and analytics SDK's settings as the game's settings give them.</summary>
internal static class AdSettings
{
    /// <param name="instantAds">Videos and interstitials end at once (fast and bot runs).</param>
    public static PlexoSettings From(GameSettings settings, bool instantAds) => new()
    {
        Debug = settings.AnalyticsDebug,
        AdsFill = settings.AdsFill,
        AdVideoSeconds = settings.AdVideoSeconds,
        AdLoadSeconds = settings.AdLoadSeconds,
        AttributionDelaySeconds = settings.AttributionDelaySeconds,
        AttributionNetwork = settings.AttributionNetwork,
        InstantAds = instantAds,
    };
}
