namespace MergeDeck.PlexoSdk;

/// <summary>Where the banner strip sits in the window.</summary>
public enum BannerPos
{
    TOP = 0,
    BOTTOM = 1,
}
