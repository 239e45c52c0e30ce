using System.Runtime.CompilerServices;
using MergeDeck.Engine;

namespace MergeDeck.Framework.Assets;

/// <summary>
/// Reference-counted cache over the <see cref="AssetRegistry"/>. Template objects are parked inactive
/// under a persistent "[Templates]" root so they never draw or run and survive scene loads; the
/// last release destroys a template (or disposes a disposable asset), unless it was registered as kept.
/// </summary>
public sealed class AssetLoader : IAssetLoader
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // Assets made at least once: only the first making is one-off work; making one again is play's.
    private readonly HashSet<string> _made = new(StringComparer.Ordinal);
    private GameObject? _templateRoot;

    public AssetLoader() : this(new AssetRegistry()) { }

    public AssetLoader(AssetRegistry registry)
    {
        Registry = registry;
    }

    public AssetRegistry Registry { get; }

    /// <summary>Whether someone holds the asset (a kept asset nobody holds is not loaded, only kept).</summary>
    public bool IsLoaded(string path) => _entries.TryGetValue(AssetRegistry.Normalize(path), out var e) && e.Claims > 0;

    public AssetHandle Load(string path)
    {
        var key = AssetRegistry.Normalize(path);
        if (_entries.TryGetValue(key, out var entry))
        {
            entry.Claims++;
            return new AssetHandle(this, key, entry.Asset);
        }

        object asset;
        var first = _made.Add(key) ? EngineHost.Current.OneOff.Begin() : default;
        try
        {
            asset = Registry.Create(key);
        }
        catch (AssetLoadException e)
        {
            Log.Error($"AssetLoader: {e.Message}");
            return new AssetHandle(key, e.Message);
        }
        finally
        {
            first.Dispose();
        }
        if (asset is GameObject template)
            Park(template);
        _entries[key] = new Entry(asset) { Claims = 1 };
        return new AssetHandle(this, key, asset);
    }

    // Screens load their templates at every showing: a pooled step.
    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    public async ValueTask<AssetHandle> LoadAsync(string path, CancellationToken cancellation = default)
    {
        var key = AssetRegistry.Normalize(path);
        // A kept asset nobody holds still opens on a fresh asset's schedule, one frame on, so the
        // order of what happens in a frame does not depend on what was opened before. Callers asking
        // for the same path in one frame all go on in the next one, in order, and share one asset.
        if (!_entries.TryGetValue(key, out var held) || held.Claims == 0)
            await Awaitable.NextFrame(cancellation);
        return Load(key);
    }

    internal void ReleaseClaim(string path)
    {
        if (!_entries.TryGetValue(path, out var entry) || --entry.Claims > 0 || Registry.IsKept(path))
            return;
        _entries.Remove(path);
        switch (entry.Asset)
        {
            case GameObject template:
                EngineObject.Destroy(template);
                break;
            case IDisposable disposable:
                disposable.Dispose();
                break;
        }
    }

    private void Park(GameObject template)
    {
        if (!_templateRoot)
        {
            _templateRoot = new GameObject("[Templates]");
            _templateRoot.SetActive(false);
            EngineObject.DontDestroyOnLoad(_templateRoot);
        }
        template.transform.SetParent(_templateRoot!.transform, false);
    }

    private sealed class Entry(object asset)
    {
        public object Asset { get; } = asset;
        public int Claims { get; set; }
    }
}
