using Raylib_cs;
using NVector2 = System.Numerics.Vector2;
using RlColor = Raylib_cs.Color;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// Solid, rounded and outlined rectangles in pixels; outlines lie inside the rectangle. Rounded,
/// outlined and soft shapes go through the distance-field shader, so their rims are smooth at every
/// size without multisampling; the backend's polygons remain for when the shader is missing.
/// </summary>
internal sealed unsafe class Shapes
{
    private readonly ShaderLibrary _shaders;

    public Shapes(ShaderLibrary shaders) => _shaders = shaders;

    public void Rectangle(Rectangle rect, float radius, float outline, float soft, RlColor color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        radius = MathF.Min(radius, shortSide / 2);
        outline = MathF.Min(outline, shortSide / 2);
        soft = MathF.Min(soft, shortSide / 2);
        if (radius <= 0 && outline <= 0 && soft <= 0) { Raylib.DrawRectangleRec(rect, color); return; }
        if (_shaders.Shape is { } shader) { DrawField(shader, rect, radius, outline, soft, color); return; }
        Polygons(rect, radius, outline, color);
    }

    private void DrawField(Shader shader, Rectangle rect, float radius, float outline, float soft, RlColor color)
    {
        Raylib.BeginShaderMode(shader);
        ShaderLibrary.Set(shader, _shaders.ShapeSize, new NVector2(rect.Width, rect.Height));
        ShaderLibrary.Set(shader, _shaders.ShapeRadius, radius);
        ShaderLibrary.Set(shader, _shaders.ShapeOutline, outline);
        ShaderLibrary.Set(shader, _shaders.ShapeSoft, soft);
        var quad = new Rectangle(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2);
        Raylib.DrawTexturePro(TextureCache.White, new Rectangle(0, 0, 1, 1), quad, NVector2.Zero, 0, color);
        Raylib.EndShaderMode();
    }

    private static void Polygons(Rectangle rect, float radius, float outline, RlColor color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (outline > 0)
        {
            if (radius <= 0) { Raylib.DrawRectangleLinesEx(rect, outline, color); return; }
            // The rounded outline is drawn outside its rect, so inset it by the line's width.
            var inner = new Rectangle(rect.X + outline, rect.Y + outline, rect.Width - 2 * outline, rect.Height - 2 * outline);
            float innerRadius = MathF.Max(0, radius - outline);
            float innerShort = MathF.Min(inner.Width, inner.Height);
            if (innerShort <= 0) { Raylib.DrawRectangleRounded(rect, Roundness(radius, shortSide), 0, color); return; }
            Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(innerRadius, innerShort), 0, outline, color);
            return;
        }
        if (radius <= 0) Raylib.DrawRectangleRec(rect, color);
        else Raylib.DrawRectangleRounded(rect, Roundness(radius, shortSide), 0, color);
    }

    /// <summary>The backend's rounding is a fraction of half the short side.</summary>
    private static float Roundness(float radius, float shortSide) => Math.Clamp(2 * radius / shortSide, 0, 1);
}
