using MergeDeck.Engine.Pooling;
using MergeDeck.Framework.Assets;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.Play;

/// <summary>Recycles the floating "+N" texts; idle ones wait inactive under "[Floating]".</summary>
public sealed class FloatingPool : ObjectPool<FloatingText>
{
    private readonly Transform _parent;
    private readonly AssetHandle _asset;

    private FloatingPool(AssetHandle asset, Transform parent) { _asset = asset; _parent = parent; }

    public static async Task<FloatingPool> CreatePool(IAssetLoader vfs)
    {
        var asset = await vfs.LoadAsync(FloatingTextTemplate.Path);
        var root = new GameObject("[Floating]");
        EngineObject.DontDestroyOnLoad(root);
        return new FloatingPool(asset, root.transform);
    }

    protected override FloatingText CreateInstance()
    {
        var go = _asset.InstantiateSync(_parent, true);
        return go.GetComponent<FloatingText>() ?? go.AddComponent<FloatingText>();
    }

    protected override void OnBeforeReturn(FloatingText instance)
    {
        base.OnBeforeReturn(instance);
        instance.transform.SetParent(_parent, false);
    }

    protected override void Dispose(bool disposing)
    {
        _asset.Release();
        if (_parent) EngineObject.Destroy(_parent.gameObject);
        base.Dispose(disposing);
    }
}
