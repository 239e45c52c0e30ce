namespace MergeDeck.PlexoSdk;

/// <summary>Where the install came from.</summary>
public sealed class AttributionInfo
{
    public string network { get; set; } = "";
    public override string ToString() => $"AttributionInfo(network={network})";
}
