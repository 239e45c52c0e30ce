using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using NVector4 = System.Numerics.Vector4;
using RlTexture = Raylib_cs.Texture2D;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// The pop-up backdrop blur of "Custom/CameraBlur" materials: the frame so far goes through the shader,
/// into images of the frame's size ÷ "_FastFilter" when that is above 1. Results are bottom-up.
/// </summary>
internal sealed class CameraBlurPass : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private RenderTexture2D _reduced, _across, _result;

    public CameraBlurPass(ShaderLibrary shaders) => _shaders = shaders;

    public bool Available => _shaders.CameraBlur != null;

    public RenderTexture2D Run(RlTexture frame, Material material)
    {
        var shader = _shaders.CameraBlur!.Value;
        int filter = Math.Max(1, (int)material.GetFloat("_FastFilter", 2));
        int w = Math.Max(1, frame.Width / filter), h = Math.Max(1, frame.Height / filter);
        var whole = new Rectangle(0, 0, w, h);
        RlTexture source = frame;
        var flipped = new Rectangle(0, 0, frame.Width, -frame.Height);
        if (filter > 1)
        {
            Ensure(ref _reduced, w, h);
            Raylib.BeginTextureMode(_reduced);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            Raylib.DrawTexturePro(frame, flipped, whole, NVector2.Zero, 0, Raylib_cs.Color.White);
            Raylib.EndTextureMode();
            source = _reduced.Texture;
            flipped = new Rectangle(0, 0, w, -h);
        }
        Ensure(ref _across, w, h);
        Ensure(ref _result, w, h);
        Pass(shader, material, source, flipped, _across, whole, new NVector2(1, 0), w, h);
        Pass(shader, material, _across.Texture, new Rectangle(0, 0, w, -h), _result, whole, new NVector2(0, 1), w, h);
        return _result;
    }

    private void Pass(Shader shader, Material m, RlTexture src, Rectangle srcRect, RenderTexture2D into, Rectangle whole, NVector2 dir, int w, int h)
    {
        Raylib.BeginTextureMode(into);
        Raylib.ClearBackground(Raylib_cs.Color.Blank);
        Raylib.BeginShaderMode(shader);
        var res = m.GetVector("_ScreenResolution", new Vector2(w, h));
        ShaderLibrary.Set(shader, _shaders.CameraBlurDirection, dir);
        // The image being blurred may be larger than the screen's resolution (a high-density window):
        // the spread follows the image's own size.
        ShaderLibrary.Set(shader, _shaders.CameraBlurResolution, new NVector4(w, h, 0, 0));
        ShaderLibrary.Set(shader, _shaders.CameraBlurRadius, m.GetFloat("_Radius", 75) * (w / MathF.Max(1, res.x)));
        ShaderLibrary.Set(shader, _shaders.CameraBlurFactor, m.GetFloat("_Factor", 200));
        ShaderLibrary.Set(shader, _shaders.CameraBlurTime, m.GetFloat("_TimeX"));
        Raylib.DrawTexturePro(src, srcRect, whole, NVector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    private static void Ensure(ref RenderTexture2D rt, int w, int h)
    {
        if (rt.Id != 0 && rt.Texture.Width == w && rt.Texture.Height == h) return;
        if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        rt = ColorTargets.Load(w, h);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        foreach (var rt in new[] { _reduced, _across, _result }) if (rt.Id != 0) Raylib.UnloadRenderTexture(rt);
        _reduced = _across = _result = default;
    }
}
