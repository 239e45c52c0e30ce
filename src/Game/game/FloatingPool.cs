/*
 * CreatePool awaits the template and its root before constructing the pool, so CreateInstance can
 * copy without waiting; the base class moves returned texts back under the root through
 * TransformOf.
 */
using MergeDeck.Framework.Assets;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.Play;

/// <summary>Recycles the floating "+N" texts; idle ones wait inactive under "[Floating]".</summary>
public sealed class FloatingPool : TemplatePool<FloatingText>
{
    private FloatingPool(AssetHandle asset, Transform parent) : base(asset, parent) { }

    public static async Task<FloatingPool> CreatePool(IAssetLoader vfs)
    {
        var (asset, parent) = await Prepare(vfs, FloatingTextTemplate.Path, "[Floating]");
        return new FloatingPool(asset, parent);
    }

    protected override FloatingText CreateInstance()
    {
        var go = NewCopy();
        // A copy that comes without the component gets one added here.
        return go.GetComponent<FloatingText>() ?? go.AddComponent<FloatingText>();
    }

    protected override Transform TransformOf(FloatingText instance) => instance.transform;
}
