/*
 * Fills a quad with up to four material colours through the gradient shader. TryDraw gathers the
 * colours, direction and mask region, sets them as uniforms and has the given QuadRenderer draw
 * the geometry while the shader is active.
 */
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using NVector4 = System.Numerics.Vector4;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>Draws a quad through the gradient shader: colour bands over the sprite (its shape mask) or a rounded rect.</summary>
internal sealed unsafe class GradientDrawer
{
    private const int MaxColors = 4;
    internal static readonly string[] ColorKeys = ["_Color0", "_Color1", "_Color2", "_Color3"];

    private readonly ShaderLibrary _shaders;

    public GradientDrawer(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>False when the shader is not available, so the quad draws plain.</summary>
    public bool TryDraw(in DrawCommand cmd, float w, float h, float scale, QuadRenderer quads)
    {
        if (_shaders.Gradient is not { } shader) return false;
        var material = cmd.Material!;
        // A count of 0 becomes 1 and 9 becomes 4. All four slots are filled whatever the count,
        // since the upload below sends MaxColors entries.
        int count = Math.Clamp((int)material.GetFloat("_ColorCount", 2), 1, MaxColors);
        NVector4* colors = stackalloc NVector4[MaxColors];
        for (int i = 0; i < MaxColors; i++)
        {
            var c = material.GetColor(ColorKeys[i], Color.white);
            colors[i] = new NVector4(c.r, c.g, c.b, c.a);
        }
        var (tex, src) = quads.SourceOf(cmd);
        // The sprite's region as fractions of its texture: 64 pixels wide at x 128 in a 512-wide
        // texture gives 0.25 and 0.125.
        var uv = new NVector4(src.X / tex.Width, src.Y / tex.Height, src.Width / tex.Width, src.Height / tex.Height);
        // A sprite brings its own shape, so it gets no rounding. Otherwise half the shorter side
        // is the limit: 30 on a 100 x 40 quad becomes 20.
        float radius = cmd.Sprite == null ? MathF.Min(cmd.CornerRadius * scale, MathF.Min(w, h) / 2) : 0;

        Raylib.BeginShaderMode(shader);
        ShaderLibrary.SetArray(shader, _shaders.GradColors, colors, MaxColors);
        ShaderLibrary.Set(shader, _shaders.GradCount, count);
        ShaderLibrary.Set(shader, _shaders.GradHorizontal, material.GetFloat("_Direction") >= 0.5f ? 1 : 0);
        ShaderLibrary.Set(shader, _shaders.GradUvRect, uv);
        ShaderLibrary.Set(shader, _shaders.GradSize, new NVector2(w, h));
        ShaderLibrary.Set(shader, _shaders.GradRadius, radius);
        quads.DrawRegion(tex, src, cmd, w, h, cmd.Color.ToRaylib());
        Raylib.EndShaderMode();
        return true;
    }
}
