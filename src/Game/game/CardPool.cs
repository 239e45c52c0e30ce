using MergeDeck.Engine.Pooling;
using MergeDeck.Framework.Assets;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.Play;

/// <summary>Recycles card objects; idle cards wait inactive under "[Cards]".</summary>
public sealed class CardPool : ObjectPool<GameObject>
{
    private readonly Transform _parent;
    private readonly AssetHandle _asset;

    private CardPool(AssetHandle asset, Transform parent) { _asset = asset; _parent = parent; }

    public static async Task<CardPool> CreatePool(IAssetLoader vfs)
    {
        var asset = await vfs.LoadAsync(CardTemplate.Path);
        var root = new GameObject("[Cards]");
        EngineObject.DontDestroyOnLoad(root);
        return new CardPool(asset, root.transform);
    }

    protected override GameObject CreateInstance() => _asset.InstantiateSync(_parent, true);

    protected override void OnBeforeReturn(GameObject instance)
    {
        base.OnBeforeReturn(instance);
        instance.transform.SetParent(_parent, false);
    }

    /// <summary>A card object ready to deal, with its Card component.</summary>
    public Card RentCard()
    {
        var go = Rent();
        return go.GetComponent<Card>() ?? go.AddComponent<Card>();
    }

    public void Return(Card card) => Return(card.gameObject);

    protected override void Dispose(bool disposing)
    {
        _asset.Release();
        if (_parent) EngineObject.Destroy(_parent.gameObject);
        base.Dispose(disposing);
    }
}
