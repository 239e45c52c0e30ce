namespace MergeDeck.PlexoSdk.Tests;

/// <summary>A headless host on a manual clock with its own data and packaged folders, and taps on named objects.</summary>
internal sealed class PlexoHost : IDisposable
{
    private readonly bool _keepFolder;

    /// <summary>A host on <paramref name="root"/> (a new folder when null); a kept folder outlives the host, as a second run needs.</summary>
    public PlexoHost(string? root = null, bool keepFolder = false)
    {
        _keepFolder = keepFolder;
        Root = root ?? Path.Combine(Path.GetTempPath(), "mergedeck-plexo-tests", Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(Root, "data");
        PackagedPath = Path.Combine(Root, "packaged");
        Directory.CreateDirectory(PackagedPath);
        Host = new EngineHost(new EngineHostOptions { DataPath = DataPath, PackagedDataPath = PackagedPath, LogFileName = null });
    }

    public EngineHost Host { get; }
    public string Root { get; }
    public string DataPath { get; }
    public string PackagedPath { get; }

    public static PlexoHost WithAds(PlexoSettings settings)
    {
        var h = new PlexoHost();
        Plexo.instance.Configure(settings);
        _ = PlexoAd.instance; // the ads start loading from here
        return h;
    }

    /// <summary>The object of that name under the overlay root of that name, when it is shown.</summary>
    public static Transform? Find(string overlay, string child) =>
        GameObject.Find(overlay) is { } root ? root.transform.FindDeep(child) : null;

    public static bool Shown(string overlay, string child) => Find(overlay, child) is { } t && t.gameObject.activeInHierarchy;

    /// <summary>Presses and releases the pointer on the centre of an overlay's object.</summary>
    public void Tap(string overlay, string child)
    {
        var t = Find(overlay, child) ?? throw new InvalidOperationException($"{overlay}/{child} is not on screen");
        var p = ScreenState.WorldToCanvas(new Vector2(t.position.x, t.position.y));
        Host.Input.PointerDown(p.x, p.y);
        Host.Step();
        Host.Input.PointerUp(p.x, p.y);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_keepFolder) return;
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
