using MergeDeck.Framework.Assets;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.Play;

/// <summary>Recycles card objects; idle cards wait inactive under "[Cards]".</summary>
public sealed class CardPool : TemplatePool<GameObject>
{
    private CardPool(AssetHandle asset, Transform parent) : base(asset, parent) { }

    public static async Task<CardPool> CreatePool(IAssetLoader vfs)
    {
        var (asset, parent) = await Prepare(vfs, CardTemplate.Path, "[Cards]");
        return new CardPool(asset, parent);
    }

    protected override GameObject CreateInstance() => NewCopy();
    protected override Transform TransformOf(GameObject instance) => instance.transform;

    /// <summary>A card object ready to deal, with its Card component.</summary>
    public Card RentCard()
    {
        var go = Rent();
        return go.GetComponent<Card>() ?? go.AddComponent<Card>();
    }

    public void Return(Card card) => Return(card.gameObject);
}
