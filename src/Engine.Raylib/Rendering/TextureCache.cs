using Raylib_cs;
using EngineTexture = MergeDeck.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// Uploads engine textures on first use and again when their version changes, and allocates render
/// targets. Copies whose engine object was collected are released every few seconds.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int SweepEveryFrames = 300;

    private readonly List<GpuTexture> _textures = new();
    private readonly List<GpuRenderTarget> _targets = new();
    private int _framesToSweep = SweepEveryFrames;

    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int UploadedCount => _textures.Count;

    public RlTexture Get(EngineTexture texture)
    {
        if (texture.BackendHandle is GpuTexture h && h.Owner == this)
        {
            if (h.Version != texture.Version) Update(h, texture);
            else if (h.PendingChain?.TakeChain() is { } chain) SwapInChain(h, texture, chain);
            return h.Texture;
        }
        var uploaded = new GpuTexture(this, texture, default);
        Upload(uploaded, texture);
        texture.BackendHandle = uploaded;
        _textures.Add(uploaded);
        return uploaded.Texture;
    }

    public GpuRenderTarget Get(MergeDeck.Engine.RenderTexture target)
    {
        if (target.BackendHandle is GpuRenderTarget h && h.Owner == this) return h;
        var rt = ColorTargets.Load(Math.Max(1, target.width), Math.Max(1, target.height));
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        var made = new GpuRenderTarget(this, target, rt);
        target.BackendHandle = made;
        _targets.Add(made);
        return made;
    }

    /// <summary>
    /// Uploads a texture. A large smooth one is shown at once without mip levels while a worker
    /// builds them, so the frame that first draws it does not wait; small ones get theirs at once.
    /// Texels that can be made again are let go once the GPU has all of them.
    /// </summary>
    private static void Upload(GpuTexture h, EngineTexture source)
    {
        h.Version = source.Version;
        h.PendingChain?.Drop();
        h.PendingChain = null;
        bool smooth = source.filterMode != FilterMode.Point;
        if (!smooth)
        {
            h.Texture = UploadLevel(source, TextureFilter.Point);
            source.ReleasePixels();
            return;
        }
        if (source.width * source.height < ChainOnWorkerFrom || !EngineHost.TryGetCurrent(out var host))
        {
            using (var chain = MipChain.BuildNative(source.Pixels, source.width, source.height, 4)) h.Texture = UploadChain(source, chain);
            source.ReleasePixels();
            return;
        }
        h.Texture = UploadLevel(source, TextureFilter.Bilinear);
        var build = new GpuTexture.MipBuild();
        h.PendingChain = build;
        var pixels = source.Pixels;
        host.WorkInFlight.Track(Task.Run(() => build.Finish(MipChain.BuildNative(pixels, source.width, source.height, 4))),
            "mip levels of " + source.name);
    }

    private const int ChainOnWorkerFrom = 512 * 512;

    private static void SwapInChain(GpuTexture h, EngineTexture source, NativeTexels chain)
    {
        h.PendingChain = null;
        Raylib.UnloadTexture(h.Texture);
        using (chain) h.Texture = UploadChain(source, chain);
        source.ReleasePixels();
    }

    private static RlTexture UploadLevel(EngineTexture source, TextureFilter filter)
    {
        fixed (byte* pixels = source.Pixels) return UploadData(source, pixels, 1, filter);
    }

    // Smooth textures get mip-maps, since the canvas is mostly drawn smaller than its reference size.
    private static RlTexture UploadChain(EngineTexture source, NativeTexels chain) =>
        UploadData(source, chain.Data, MipChain.LevelCount(source.width, source.height), TextureFilter.Trilinear);

    private static RlTexture UploadData(EngineTexture source, byte* data, int levels, TextureFilter filter)
    {
        var image = new Image { Data = data, Width = source.width, Height = source.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        var t = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        Raylib.SetTextureFilter(t, filter);
        return t;
    }

    /// <summary>New pixels: uploaded again as a whole, so every mip level follows.</summary>
    private static void Update(GpuTexture h, EngineTexture source)
    {
        Raylib.UnloadTexture(h.Texture);
        Upload(h, source);
    }

    /// <summary>Called once a frame; now and then releases copies of collected textures.</summary>
    public void Tick()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (_textures[i].Source.TryGetTarget(out _)) continue;
            _textures[i].PendingChain?.Drop();
            Raylib.UnloadTexture(_textures[i].Texture);
            _textures.RemoveAt(i);
        }
        for (int i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].Source.TryGetTarget(out _)) continue;
            Raylib.UnloadRenderTexture(_targets[i].Target);
            _targets.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var t in _textures) { t.PendingChain?.Drop(); Raylib.UnloadTexture(t.Texture); }
        foreach (var t in _targets) Raylib.UnloadRenderTexture(t.Target);
        _textures.Clear();
        _targets.Clear();
    }
}
