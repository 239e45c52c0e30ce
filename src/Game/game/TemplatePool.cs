using MergeDeck.Engine.Pooling;
using MergeDeck.Framework.Assets;

namespace MergeDeck.Game.Play;

/// <summary>
/// A pool of copies of one template: idle copies wait inactive under a root object of their own,
/// and returning a copy puts it back there.
/// </summary>
public abstract class TemplatePool<T> : ObjectPool<T> where T : class
{
    protected readonly Transform _parent;
    protected readonly AssetHandle _asset;

    protected TemplatePool(AssetHandle asset, Transform parent) { _asset = asset; _parent = parent; }

    /// <summary>Loads the template and makes the root for the idle copies.</summary>
    protected static async Task<(AssetHandle asset, Transform parent)> Prepare(IAssetLoader vfs, string path, string rootName)
    {
        var asset = await vfs.LoadAsync(path);
        var root = new GameObject(rootName);
        EngineObject.DontDestroyOnLoad(root);
        return (asset, root.transform);
    }

    protected GameObject NewCopy() => _asset.InstantiateSync(_parent, true);

    protected abstract Transform TransformOf(T instance);

    protected override void OnBeforeReturn(T instance)
    {
        base.OnBeforeReturn(instance);
        TransformOf(instance).SetParent(_parent, false);
    }

    protected override void Dispose(bool disposing)
    {
        _asset.Release();
        if (_parent) EngineObject.Destroy(_parent.gameObject);
        base.Dispose(disposing);
    }
}
