using MergeDeck.Engine;

namespace MergeDeck.Framework.Assets;

/// <summary>
/// One holder's claim on a loaded asset. The loader keeps an asset while any handle to it is
/// unreleased. A failed load still gives a handle, carrying the reason in <see cref="Error"/>.
/// </summary>
public sealed class AssetHandle : IDisposable
{
    private readonly AssetLoader? _loader;
    private object? _asset;

    internal AssetHandle(AssetLoader loader, string path, object asset)
    {
        _loader = loader;
        Path = path;
        _asset = asset;
        Status = AssetStatus.Succeeded;
    }

    internal AssetHandle(string path, string error)
    {
        Path = path;
        Error = error;
        Status = AssetStatus.Failed;
    }

    public string Path { get; }

    public AssetStatus Status { get; private set; }

    /// <summary>Why the load failed; null when it succeeded.</summary>
    public string? Error { get; }

    public bool IsValid => Status == AssetStatus.Succeeded;

    /// <summary>The asset, or null when the load failed or the handle was released.</summary>
    public object? AssetObject => _asset;

    /// <summary>The asset as <typeparamref name="T"/>, or null when it is something else or missing.</summary>
    public T? GetAsset<T>() where T : class => _asset as T;

    /// <summary>The asset as <typeparamref name="T"/>; throws with the reason when that is not possible.</summary>
    public T Require<T>() where T : class
    {
        if (Status == AssetStatus.Failed)
            throw new AssetLoadException(Path, Error!);
        if (Status == AssetStatus.Released)
            throw new AssetLoadException(Path, $"The handle for '{Path}' was already released.");
        return _asset as T ?? throw new AssetLoadException(Path,
            $"Asset '{Path}' is a {_asset!.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>Copies a template asset into the scene.</summary>
    public GameObject InstantiateSync(Transform? parent = null, bool worldPositionStays = false)
    {
        var template = Require<GameObject>();
        var copy = EngineObject.Instantiate(template, parent, worldPositionStays);
        copy.name = template.name;
        return copy;
    }

    /// <summary>Gives the claim back; releasing twice does nothing.</summary>
    public void Release()
    {
        if (Status != AssetStatus.Succeeded)
            return;
        Status = AssetStatus.Released;
        _asset = null;
        _loader?.ReleaseClaim(Path);
    }

    public void Dispose() => Release();

    public override string ToString() => $"{Path} ({Status})";
}
