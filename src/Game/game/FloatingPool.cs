/*
 * Builds the pool in two steps, because a constructor cannot await: CreatePool first awaits the
 * asset and parent from Prepare, then passes both to the constructor. The overrides give the base
 * class its instances and their transforms.
 */
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.Play;

/// <summary>Recycles the floating "+N" texts; idle ones wait inactive under "[Floating]".</summary>
internal sealed class FloatingPool : TemplatePool<FloatingText>
{
    /// <summary>
    /// Private, so outside callers must go through CreatePool.
    /// </summary>
    private FloatingPool(AssetHandle asset, Transform parent, IInjector injector) : base(asset, parent, injector) { }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]

    public static async ValueTask<FloatingPool> CreatePool(IAssetLoader vfs, IInjector injector)
    {
        var (asset, parent) = await Prepare(vfs, FloatingTextTemplate.Path, "[Floating]");
        return new FloatingPool(asset, parent, injector);
    }

    protected override FloatingText CreateInstance() => Injected<FloatingText>(NewCopy());

    protected override Transform TransformOf(FloatingText instance) => instance.transform;
}
