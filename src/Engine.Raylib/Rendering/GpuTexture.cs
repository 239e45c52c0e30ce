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

    /// <summary>
    /// One build of a texture's mip levels; a newer upload drops it, so a stale result is freed
    /// instead of shown.
    /// </summary>
    internal sealed class MipBuild
    {
        private readonly object _gate = new();
        private NativeTexels? _chain;
        private bool _dropped;

        /// <summary>The finished chain, once; the caller frees it after its upload.</summary>
        public NativeTexels? TakeChain()
        {
            lock (_gate)
            {
                var chain = _chain;
                _chain = null;
                return chain;
            }
        }

        public void Finish(NativeTexels chain)
        {
            lock (_gate)
            {
                if (_dropped) chain.Dispose();
                else _chain = chain;
            }
        }

        public void Drop()
        {
            lock (_gate)
            {
                _dropped = true;
                _chain?.Dispose();
                _chain = null;
            }
        }
    }
}
