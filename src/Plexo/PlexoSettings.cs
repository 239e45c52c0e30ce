namespace MergeDeck.PlexoSdk;

/// <summary>How the stand-in SDK behaves: its debug switch, attribution and simulated ad network.</summary>
public sealed class PlexoSettings
{
    /// <summary>Gates diagnostic log lines of SDKs built on this one.</summary>
    public bool Debug { get; set; }
    public string GameName { get; set; } = "MergeDeck";
    public string PackageName { get; set; } = "com.mergedeck.game";
    /// <summary>Seconds after start until install attribution is reported.</summary>
    public float AttributionDelaySeconds { get; set; } = 1f;
    public string AttributionNetwork { get; set; } = "organic";
    /// <summary>Whether the simulated network has ads to show.</summary>
    public bool AdsFill { get; set; } = true;
    /// <summary>Seconds a rewarded video takes to load, and to play.</summary>
    public float AdLoadSeconds { get; set; } = 2f;
    public float AdVideoSeconds { get; set; } = 15f;
    /// <summary>Seconds an interstitial stays before it closes by itself.</summary>
    public float InterstitialSeconds { get; set; } = 3f;
    /// <summary>Ads load at once and videos and interstitials end and close by themselves a frame after they open (tests, fast runs).</summary>
    public bool InstantAds { get; set; }
    /// <summary>Size the event log may reach before it becomes the previous file and a new one starts.</summary>
    public long EventLogMaxBytes { get; set; } = 1 << 20;
}
