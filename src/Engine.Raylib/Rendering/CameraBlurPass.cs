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
        // Values below 1 count as 1, which skips the reduction. A 1080 x 1920 frame with the
        // default 2 is blurred at 540 x 960.
        int filter = Math.Max(1, (int)material.GetFloat("_FastFilter", 2));
        int w = Math.Max(1, frame.Width / filter), h = Math.Max(1, frame.Height / filter);
        var whole = new Rectangle(0, 0, w, h);
        RlTexture source = frame;
        // The negative height turns the bottom-up frame upright as it is drawn; what lands in the
        // next target is bottom-up again, hence the same flip at each step.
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
        // Copied, not blended over the cleared image: blending would darken each pass by the alpha
        // that translucent layers left in the frame.
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(src, srcRect, whole, NVector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// How many times smaller than the frame the layers behind a blur that hides them all are drawn:
    /// at least "_FastFilter", and more while the spread stays over ~4 pixels of the smaller image,
    /// where its bilinear enlargement looks the same.
    /// </summary>
    public static int Reduction(Material material, int frameWidth)
    {
        int filter = Math.Max(1, (int)material.GetFloat("_FastFilter", 2));
        var res = material.GetVector("_ScreenResolution", new Vector2(frameWidth / filter, 1));
        float sigma = material.GetFloat("_Radius", 75) * 0.1f * (material.GetFloat("_Factor", 200) / 200f) * (frameWidth / MathF.Max(1, res.x));
        return Math.Clamp((int)(sigma / 3.75f), filter, MaxReduction);
    }

    private const int MaxReduction = 8;

    /// <summary>Opens the small image that the layers behind the blur are drawn into.</summary>
    public (int w, int h) BeginBehind(int frameW, int frameH, int reduction)
    {
        int w = Math.Max(1, frameW / reduction), h = Math.Max(1, frameH / reduction);
        Ensure(ref _reduced, w, h);
        Raylib.BeginTextureMode(_reduced);
        return (w, h);
    }

    /// <summary>Closes the image of <see cref="BeginBehind"/> and blurs it.</summary>
    public RenderTexture2D BlurBehind(Material material)
    {
        Raylib.EndTextureMode();
        var shader = _shaders.CameraBlur!.Value;
        int w = _reduced.Texture.Width, h = _reduced.Texture.Height;
        var whole = new Rectangle(0, 0, w, h);
        Ensure(ref _across, w, h);
        Ensure(ref _result, w, h);
        Pass(shader, material, _reduced.Texture, new Rectangle(0, 0, w, -h), _across, whole, new NVector2(1, 0), w, h);
        Pass(shader, material, _across.Texture, new Rectangle(0, 0, w, -h), _result, whole, new NVector2(0, 1), w, h);
        return _result;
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
