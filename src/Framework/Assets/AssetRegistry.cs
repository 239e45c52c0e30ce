namespace MergeDeck.Framework.Assets;

/// <summary>
/// Maps the game's asset paths to the code that makes each asset. Exact paths come first; resolvers
/// (for whole families such as every sound under a folder) are asked in the order they were added
/// and return null for paths that are not theirs. Paths compare with '/' separators, case kept.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly List<Func<string, object?>> _resolvers = new();

    public IEnumerable<string> Paths => _factories.Keys;

    private readonly HashSet<string> _kept = new(StringComparer.Ordinal);

    /// <summary>
    /// Registers the code that makes the asset at <paramref name="path"/>. A <paramref name="kept"/> asset
    /// outlives its last release, for assets that cost far more to make again than to keep (a screen
    /// template that paints its glyphs, an atlas painted label by label).
    /// </summary>
    public void Register(string path, Func<object> factory, bool kept = false)
    {
        ArgumentNullException.ThrowIfNull(factory);
        var key = Normalize(path);
        if (!_factories.TryAdd(key, factory))
            throw new InvalidOperationException($"An asset factory is already registered for '{key}'.");
        if (kept) _kept.Add(key);
    }

    public bool IsKept(string path) => _kept.Contains(Normalize(path));

    /// <summary>Adds a producer for paths not registered one by one; it returns null for paths it does not make.</summary>
    public void AddResolver(Func<string, object?> resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        _resolvers.Add(resolver);
    }

    public bool IsRegistered(string path) => _factories.ContainsKey(Normalize(path));

    /// <summary>Makes the asset for <paramref name="path"/>; throws <see cref="AssetLoadException"/> when nothing makes it.</summary>
    public object Create(string path)
    {
        var key = Normalize(path);
        try
        {
            if (_factories.TryGetValue(key, out var factory))
                return factory() ?? throw new AssetLoadException(key, $"The factory for asset '{key}' returned nothing.");
            foreach (var resolver in _resolvers)
            {
                if (resolver(key) is { } asset)
                    return asset;
            }
        }
        catch (Exception e) when (e is not AssetLoadException)
        {
            throw new AssetLoadException(key, $"Making asset '{key}' failed: {e.Message}", e);
        }
        throw new AssetLoadException(key,
            $"No asset is registered for '{key}'. Register a factory for this path with AssetRegistry.Register " +
            "(or a resolver for its folder) before loading it.");
    }

    public static string Normalize(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return path.Trim().Replace('\\', '/');
    }
}
