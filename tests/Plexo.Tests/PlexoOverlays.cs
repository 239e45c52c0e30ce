namespace MergeDeck.PlexoSdk.Tests;

/// <summary>Starts hosts with simulated ads and reaches the SDK's overlays, whose objects are found by name.</summary>
internal static class PlexoOverlays
{
    /// <summary>A test host whose ads start loading at once, as <paramref name="settings"/> say.</summary>
    public static TestHost StartWithAds(PlexoSettings settings)
    {
        var t = new TestHost();
        Plexo.instance.Configure(settings);
        _ = PlexoAd.instance; // the ads start loading from here
        return t;
    }

    /// <summary>The object of that name under the overlay root of that name, when the overlay is up.</summary>
    public static Transform? Find(string overlay, string child) =>
        GameObject.Find(overlay) is { } root ? root.transform.FindDeep(child) : null;

    public static bool Shown(string overlay, string child) => Find(overlay, child) is { } t && t.gameObject.activeInHierarchy;

    /// <summary>Taps an overlay's object where a player would, failing when it is not on screen or is covered.</summary>
    public static void TapOverlay(this TestPointer pointer, string overlay, string child) =>
        pointer.Tap(Find(overlay, child) ?? throw new Xunit.Sdk.XunitException($"{overlay}/{child} is not on screen"));
}
