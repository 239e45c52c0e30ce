/*
 * Hands out card objects and takes them back, so that a deal can reuse one. CreatePool is the way
 * in, because the private constructor needs the asset and parent that Prepare yields. A rented
 * card can still carry state from its last use until Card.OnCardBorn sets it up.
 */
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.Play;

/// <summary>Recycles card objects; idle cards wait inactive under "[Cards]".</summary>
internal sealed class CardPool : TemplatePool<GameObject>
{
    private CardPool(AssetHandle asset, Transform parent, IInjector injector) : base(asset, parent, injector) { }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]

    public static async ValueTask<CardPool> CreatePool(IAssetLoader vfs, IInjector injector)
    {
        var (asset, parent) = await Prepare(vfs, CardTemplate.Path, "[Cards]");
        return new CardPool(asset, parent, injector);
    }

    protected override GameObject CreateInstance() => Injected<Card>(NewCopy()).gameObject;
    protected override Transform TransformOf(GameObject instance) => instance.transform;

    /// <summary>A card object ready to deal, with its Card component.</summary>
    public Card RentCard() => Rent().GetComponent<Card>()!;

    /// <summary>
    /// The pool holds GameObjects, so the card is returned through its object.
    /// </summary>
    public void Return(Card card) => Return(card.gameObject);
}
