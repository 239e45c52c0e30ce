using MergeDeck.Engine.Pooling;
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Play;

/// <summary>
/// A pool of copies of one template: idle copies wait inactive under a root object of their own,
/// and returning a copy puts it back there.
/// </summary>
internal abstract class TemplatePool<T> : ObjectPool<T> where T : class
{
    protected readonly Transform _parent;
    protected readonly AssetHandle _asset;
    private readonly IInjector _injector;

    protected TemplatePool(AssetHandle asset, Transform parent, IInjector injector) { _asset = asset; _parent = parent; _injector = injector; }

    /// <summary>Loads the template and makes the root for the idle copies.</summary>
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    protected static async ValueTask<(AssetHandle asset, Transform parent)> Prepare(IAssetLoader vfs, string path, string rootName)
    {
        var asset = await vfs.LoadAsync(path);
        var root = new GameObject(rootName);
        EngineObject.DontDestroyOnLoad(root);
        return (asset, root.transform);
    }

    protected GameObject NewCopy() => _asset.InstantiateSync(_parent, true);

    /// <summary>A new copy's behaviours get their services once, when the pool makes it; renting it again needs nothing.</summary>
    protected TBehaviour Injected<TBehaviour>(GameObject copy) where TBehaviour : MonoBehaviour, new()
    {
        var behaviour = copy.GetComponent<TBehaviour>() ?? copy.AddComponent<TBehaviour>();
        foreach (var b in copy.GetComponentsInChildren<MonoBehaviour>(includeInactive: true)) _injector.Inject(b);
        return behaviour;
    }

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
