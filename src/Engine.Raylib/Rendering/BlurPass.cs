using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// A two-pass Gaussian blur of a texture region into a (usually smaller) render target: across into
/// a scratch target, then down into the result. Results are stored bottom-up like every render target.
/// </summary>
internal sealed class BlurPass : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private RenderTexture2D _across, _result;

    public BlurPass(ShaderLibrary shaders) => _shaders = shaders;

    public bool Available => _shaders.Blur != null;

    /// <param name="radius">Blur radius in output pixels.</param>
    /// <param name="into">A target to write the result to instead of the pass's own.</param>
    public RenderTexture2D Run(RlTexture source, Rectangle src, int outW, int outH, float radius, RenderTexture2D? into = null)
    {
        var shader = _shaders.Blur!.Value;
        if (into is { } t) { outW = t.Texture.Width; outH = t.Texture.Height; }
        Ensure(ref _across, outW, outH);
        var target = into ?? Ensure(ref _result, outW, outH);
        float step = MathF.Max(0, radius) / 4f;
        var whole = new Rectangle(0, 0, outW, outH);

        Raylib.BeginTextureMode(_across);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.BeginShaderMode(shader);
        ShaderLibrary.Set(shader, _shaders.BlurDirection, new NVector2(step * MathF.Abs(src.Width) / outW / source.Width, 0));
        Raylib.DrawTexturePro(source, src, whole, NVector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.BeginShaderMode(shader);
        ShaderLibrary.Set(shader, _shaders.BlurDirection, new NVector2(0, step / outH));
        Raylib.DrawTexturePro(_across.Texture, new Rectangle(0, 0, outW, -outH), whole, NVector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        return target;
    }

    private static RenderTexture2D Ensure(ref RenderTexture2D rt, int w, int h)
    {
        if (rt.Id != 0 && rt.Texture.Width == w && rt.Texture.Height == h) return rt;
        if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        rt = ColorTargets.Load(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        return rt;
    }

    public void Dispose()
    {
        if (_across.Id != 0) Raylib.UnloadRenderTexture(_across);
        if (_result.Id != 0) Raylib.UnloadRenderTexture(_result);
        _across = default; _result = default;
    }
}
