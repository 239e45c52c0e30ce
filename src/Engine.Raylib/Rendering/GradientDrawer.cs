/*
 * Paints a quad in up to four colours spread along one axis, reading colours, count and direction
 * from the command's material. TryDraw picks between two routes: square, unfilled quads go to
 * DrawBands, which puts the colours on vertices, and rounded or filled ones go through the
 * gradient shader. Both take their texture from QuadRenderer and draw around the origin, so the
 * caller must have set the quad's matrix first. A false result means nothing was drawn.
 */
using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using NVector4 = System.Numerics.Vector4;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>Draws a quad through the gradient shader: colour bands over the sprite (its shape mask) or a rounded rect.</summary>
internal sealed unsafe class GradientDrawer
{
    /// <summary>
    /// Bounds the stack buffer, the uniform upload and the clamped colour count, so ColorKeys needs
    /// this many entries. OpaqueCover clamps to 4 on its own and has to change along with it.
    /// </summary>
    private const int MaxColors = 4;
    internal static readonly string[] ColorKeys = ["_Color0", "_Color1", "_Color2", "_Color3"];

    private readonly ShaderLibrary _shaders;

    public GradientDrawer(ShaderLibrary shaders) => _shaders = shaders;

    /// <summary>False when the shader is not available, so the quad draws plain.</summary>
    public bool TryDraw(in DrawCommand cmd, float w, float h, float scale, QuadRenderer quads)
    {
        // Needs a command with a material; QuadRenderer.Draw checks the shader name before
        // calling.
        var material = cmd.Material!;
        // Square bands need no shader: their colours ride on the corners, which costs a software
        // renderer a third of the shader's fill (the backdrop is a whole screen of it every frame).
        if (cmd.Fill == FillMethod.None && (cmd.Sprite != null || cmd.CornerRadius <= 0))
        {
            var (t, r) = quads.SourceOf(cmd);
            DrawBands(material, t, r, w, h, cmd.Color);
            return true;
        }
        if (_shaders.Gradient is not { } shader) return false;
        // Clamped so the count stays within ColorKeys: 0 becomes 1, and 6 becomes 4.
        int count = Math.Clamp((int)material.GetFloat("_ColorCount", 2), 1, MaxColors);
        NVector4* colors = stackalloc NVector4[MaxColors];
        // Fills all four slots whatever the count, because all four are uploaded below.
        for (int i = 0; i < MaxColors; i++)
        {
            var c = material.GetColor(ColorKeys[i], Color.white);
            colors[i] = new NVector4(c.r, c.g, c.b, c.a);
        }
        var (tex, src) = quads.SourceOf(cmd);
        var uv = new NVector4(src.X / tex.Width, src.Y / tex.Height, src.Width / tex.Width, src.Height / tex.Height);
        // At most half the shorter side: a 100 x 40 quad with radius 30 gets 20. A sprite brings
        // its own shape, so it gets 0.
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

    /// <summary>The shader's picture with the colours at the band edges, blended by the rasteriser.</summary>
    private static void DrawBands(Material material, Raylib_cs.Texture2D tex, Rectangle src, float w, float h, Color tint)
    {
        int count = Math.Clamp((int)material.GetFloat("_ColorCount", 2), 1, MaxColors);
        bool horizontal = material.GetFloat("_Direction") >= 0.5f;
        // Three colours make two bands, 0 to 0.5 and 0.5 to 1. A single colour still needs one
        // band to cover the quad.
        int bands = Math.Max(count - 1, 1);
        float u0 = src.X / tex.Width, v0 = src.Y / tex.Height, du = src.Width / tex.Width, dv = src.Height / tex.Height;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        for (int i = 0; i < bands; i++)
        {
            float a = i / (float)bands, b = (i + 1) / (float)bands;
            // With one colour both ends use index 0, which gives a flat fill instead of a blend
            // into the unused second key.
            var from = Corner(material, count < 2 ? 0 : i, tint);
            var to = Corner(material, count < 2 ? 0 : i + 1, tint);
            if (horizontal)
            {
                // Both branches go top left, bottom left, bottom right, top right; raylib culls
                // back faces by default, so the reverse order would vanish.
                Vertex(from, u0 + du * a, v0, -w / 2 + w * a, -h / 2);
                Vertex(from, u0 + du * a, v0 + dv, -w / 2 + w * a, h / 2);
                Vertex(to, u0 + du * b, v0 + dv, -w / 2 + w * b, h / 2);
                Vertex(to, u0 + du * b, v0, -w / 2 + w * b, -h / 2);
            }
            else
            {
                Vertex(from, u0, v0 + dv * a, -w / 2, -h / 2 + h * a);
                Vertex(to, u0, v0 + dv * b, -w / 2, -h / 2 + h * b);
                Vertex(to, u0 + du, v0 + dv * b, w / 2, -h / 2 + h * b);
                Vertex(from, u0 + du, v0 + dv * a, w / 2, -h / 2 + h * a);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Raylib_cs.Color Corner(Material material, int i, Color tint)
    {
        var c = material.GetColor(ColorKeys[i], Color.white);
        // Multiplied as floats before the conversion to bytes: a colour alpha of 0.5 under a tint
        // alpha of 0.5 gives 0.25.
        return new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a).ToRaylib();
    }

    private static void Vertex(Raylib_cs.Color c, float u, float v, float x, float y)
    {
        // Colour and texture coordinate are current state that the vertex call picks up, so the
        // vertex must come last.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
