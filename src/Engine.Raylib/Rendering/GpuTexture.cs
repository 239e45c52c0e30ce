using RlTexture = Raylib_cs.Texture2D;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>The uploaded copy of a <see cref="MergeDeck.Engine.Texture2D"/>, kept in its BackendHandle.</summary>
internal sealed class GpuTexture
{
    public GpuTexture(TextureCache owner, MergeDeck.Engine.Texture2D source, RlTexture texture)
    {
        Owner = owner; Source = new WeakReference<MergeDeck.Engine.Texture2D>(source); Texture = texture; Version = source.Version;
    }

    public TextureCache Owner { get; }
    public WeakReference<MergeDeck.Engine.Texture2D> Source { get; }
    public RlTexture Texture;
    public int Version;
    /// <summary>Mip levels being built on a worker for <see cref="Version"/>; swapped in once done.</summary>
    public MipBuild? PendingChain;

    /// <summary>One build of a texture's mip levels; a newer upload replaces it, so a stale result is dropped.</summary>
    internal sealed class MipBuild
    {
        private byte[]? _chain;

        public byte[]? Chain => Volatile.Read(ref _chain);

        public void Finish(byte[] chain) => Volatile.Write(ref _chain, chain);
    }
}
