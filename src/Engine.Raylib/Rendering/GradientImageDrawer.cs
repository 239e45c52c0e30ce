/*
 * Uploads one two-colour band's settings from the command's material to the gradient image shader,
 * then has QuadRenderer draw the quad's region through it. The caller's matrix must already be in
 * place, as the region is drawn around the origin.
 */
using Raylib_cs;
using NVector4 = System.Numerics.Vector4;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>Draws one band of a gradient graphic through "Custom/CustomGradientImage".</summary>
internal sealed class GradientImageDrawer
{
    private readonly ShaderLibrary _shaders;

    public GradientImageDrawer(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>False without the shader, so the band draws plain.</summary>
    public bool TryDraw(in DrawCommand cmd, float w, float h, QuadRenderer quads)
    {
        // Leaves before any drawing state changes, so QuadRenderer.Draw can carry on with its
        // plain path.
        if (_shaders.GradientImage is not { } shader) return false;
        var l = _shaders;
        var m = cmd.Material!;
        var (tex, src) = quads.SourceOf(cmd);
        // Without its own limits the band spans the full 0 to 1 range on both axes.
        var uvMin = m.GetVector("_UvMin", Vector2.zero);
        var uvMax = m.GetVector("_UvMax", Vector2.one);
        Raylib.BeginShaderMode(shader);
        ShaderLibrary.Set(shader, l.ImageUvRect, new NVector4(src.X / tex.Width, src.Y / tex.Height, src.Width / tex.Width, src.Height / tex.Height));
        ShaderLibrary.Set(shader, l.ImageFrom, Vec(m.GetColor("_ColorFrom", Color.white)));
        ShaderLibrary.Set(shader, l.ImageTo, Vec(m.GetColor("_ColorTo", Color.white)));
        // The material's own colour travels as a uniform, while the command's colour goes
        // separately as the tint of DrawRegion.
        ShaderLibrary.Set(shader, l.ImageTint, Vec(m.GetColor("_Color", Color.white)));
        ShaderLibrary.Set(shader, l.ImageHorizontal, m.GetFloat("_Direction") >= 0.5f ? 1 : 0);
        ShaderLibrary.Set(shader, l.ImageBandUv, new NVector4(uvMin.x, uvMin.y, uvMax.x, uvMax.y));
        quads.DrawRegion(tex, src, cmd, w, h, cmd.Color.ToRaylib());
        Raylib.EndShaderMode();
        return true;
    }

    private static NVector4 Vec(Color c) => new(c.r, c.g, c.b, c.a);
}
