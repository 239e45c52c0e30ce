using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>The GPU side of a <see cref="MergeDeck.Engine.RenderTexture"/>, kept in its BackendHandle.</summary>
internal sealed class GpuRenderTarget
{
    public GpuRenderTarget(TextureCache owner, MergeDeck.Engine.RenderTexture source, RenderTexture2D target)
    {
        Owner = owner; Source = new WeakReference<MergeDeck.Engine.RenderTexture>(source); Target = target;
    }

    public TextureCache Owner { get; }
    public WeakReference<MergeDeck.Engine.RenderTexture> Source { get; }
    public RenderTexture2D Target;
    /// <summary>Whether anything was drawn into it yet.</summary>
    public bool HasContent;
}
