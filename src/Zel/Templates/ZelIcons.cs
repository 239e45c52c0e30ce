namespace MergeDeck.Zel.Templates;

/// <summary>The pictures the SDK's screens ask their host's icon function for, by name.</summary>
public static class ZelIcons
{
    public const string Coin = "coin";
    public const string Cash = "cash";
    public const string Gift = "gift";
    public const string Video = "video";
    public const string Glow = "glow";
    public const string Panel = "panel";
}
