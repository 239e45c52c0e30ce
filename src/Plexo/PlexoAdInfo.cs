namespace MergeDeck.PlexoSdk;

/// <summary>The ad network's details of one ad, passed along with every ad callback.</summary>
public sealed class PlexoAdInfo
{
    public string network { get; init; } = "";
    public string adUnitId { get; init; } = "";
    /// <summary>"rewarded", "interstitial" or "banner".</summary>
    public string format { get; init; } = "";
    public string placement { get; init; } = "";

    public override string ToString() => $"PlexoAdInfo({format} {adUnitId} on {network}, placement {placement})";
}
