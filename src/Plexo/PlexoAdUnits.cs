namespace MergeDeck.PlexoSdk;

/// <summary>The parsed ad configuration: which network serves the ads and the unit id of each format.</summary>
public sealed class PlexoAdUnits
{
    public string network { get; set; } = "PlexoSim";
    public string rewardedUnit { get; set; } = "sim-rewarded-01";
    public string interstitialUnit { get; set; } = "sim-interstitial-01";
    public string bannerUnit { get; set; } = "sim-banner-01";
}
