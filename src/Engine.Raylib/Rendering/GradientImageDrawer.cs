/*
 * Draws a quad through the gradient image shader. The constructor looks up the uniform locations
 * once; given no shader it leaves them at 0, and TryDraw returns false before using them, which
 * sends the caller on to its plain path. Otherwise TryDraw sends the material's values and has the
 * calling QuadRenderer draw the region, so fills work here too.
 */
using Raylib_cs;
using NVector4 = System.Numerics.Vector4;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>Draws one band of a gradient graphic through "Custom/CustomGradientImage".</summary>
internal sealed class GradientImageDrawer
{
    private readonly Shader? _shader;
    private readonly int _uvRect, _from, _to, _tint, _horizontal, _bandUv;

    public GradientImageDrawer(Shader? shader)
    {
        _shader = shader;
        if (shader is not { } s) return;
        _uvRect = Raylib.GetShaderLocation(s, "uvRect");
        _from = Raylib.GetShaderLocation(s, "colorFrom");
        _to = Raylib.GetShaderLocation(s, "colorTo");
        _tint = Raylib.GetShaderLocation(s, "tint");
        _horizontal = Raylib.GetShaderLocation(s, "horizontal");
        _bandUv = Raylib.GetShaderLocation(s, "bandUv");
    }

    /// <summary>False without the shader, so the band draws plain.</summary>
    public bool TryDraw(in DrawCommand cmd, float w, float h, QuadRenderer quads)
    {
        if (_shader is not { } shader) return false;
        var m = cmd.Material!;
        var (tex, src) = quads.SourceOf(cmd);
        var uvMin = m.GetVector("_UvMin", Vector2.zero);
        var uvMax = m.GetVector("_UvMax", Vector2.one);
        Raylib.BeginShaderMode(shader);
        // The source region as fractions of the texture: a 64 by 32 sprite at (64, 0) in a 256 by
        // 128 texture gives (0.25, 0, 0.25, 0.25).
        ShaderLibrary.Set(shader, _uvRect, new NVector4(src.X / tex.Width, src.Y / tex.Height, src.Width / tex.Width, src.Height / tex.Height));
        ShaderLibrary.Set(shader, _from, Vec(m.GetColor("_ColorFrom", Color.white)));
        ShaderLibrary.Set(shader, _to, Vec(m.GetColor("_ColorTo", Color.white)));
        ShaderLibrary.Set(shader, _tint, Vec(m.GetColor("_Color", Color.white)));
        // The float property becomes a 0 or 1 switch, split at 0.5.
        ShaderLibrary.Set(shader, _horizontal, m.GetFloat("_Direction") >= 0.5f ? 1 : 0);
        ShaderLibrary.Set(shader, _bandUv, new NVector4(uvMin.x, uvMin.y, uvMax.x, uvMax.y));
        quads.DrawRegion(tex, src, cmd, w, h, cmd.Color.ToRaylib());
        Raylib.EndShaderMode();
        return true;
    }

    private static NVector4 Vec(Color c) => new(c.r, c.g, c.b, c.a);
}
