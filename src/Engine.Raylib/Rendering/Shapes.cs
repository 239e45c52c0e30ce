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

    /// <param name="interiorHidden">What is drawn next covers the shape's inside opaquely: only its rim band is drawn.</param>
    public void Rectangle(Rectangle rect, float radius, float outline, float soft, RlColor color, bool interiorHidden = false)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        radius = MathF.Min(radius, shortSide / 2);
        outline = MathF.Min(outline, shortSide / 2);
        soft = MathF.Min(soft, shortSide / 2);
        if (radius <= 0 && outline <= 0 && soft <= 0) { Raylib.DrawRectangleRec(rect, color); return; }
        if (_shaders.Shape is { } shader) { DrawField(shader, rect, radius, outline, soft, color, interiorHidden); return; }
        Polygons(rect, radius, outline, color);
    }

    /// <summary>Interiors smaller than this (in pixels) are not worth the extra quads of a split.</summary>
    private const float SplitArea = 4096;

    /// <summary>How far inside its rect a shape's pixels are all the plain colour (or, inside an outline, nothing).</summary>
    public static float InteriorInset(float radius, float outline, float soft) => MathF.Max(radius, MathF.Max(outline, soft)) + 1;

    private void DrawField(Shader shader, Rectangle rect, float radius, float outline, float soft, RlColor color, bool interiorHidden)
    {
        Raylib.BeginShaderMode(shader);
        ShaderLibrary.Set(shader, _shaders.ShapeSize, new NVector2(rect.Width, rect.Height));
        ShaderLibrary.Set(shader, _shaders.ShapeRadius, radius);
        ShaderLibrary.Set(shader, _shaders.ShapeOutline, outline);
        ShaderLibrary.Set(shader, _shaders.ShapeSoft, soft);
        var quad = new Rectangle(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2);
        // Deeper inside than the rim, the ramp, the outline and the falloff, every pixel is the plain
        // colour (or, inside an outline, nothing): only the band along the rim needs the distance field.
        float k = InteriorInset(radius, outline, soft);
        float iw = rect.Width - 2 * k, ih = rect.Height - 2 * k;
        if (iw * ih < SplitArea)
        {
            Raylib.DrawTexturePro(TextureCache.White, new Rectangle(0, 0, 1, 1), quad, NVector2.Zero, 0, color);
            Raylib.EndShaderMode();
            return;
        }
        float x0 = quad.X, y0 = quad.Y, x1 = quad.X + quad.Width, y1 = quad.Y + quad.Height;
        float ix0 = rect.X + k, iy0 = rect.Y + k, ix1 = ix0 + iw, iy1 = iy0 + ih;
        Band(quad, x0, y0, x1, iy0, color);
        Band(quad, x0, iy1, x1, y1, color);
        Band(quad, x0, iy0, ix0, iy1, color);
        Band(quad, ix1, iy0, x1, iy1, color);
        Raylib.EndShaderMode();
        if (outline <= 0 && !interiorHidden) Raylib.DrawRectangleRec(new Rectangle(ix0, iy0, iw, ih), color);
    }

    // A piece of the shape's quad, its texture coordinates those of the whole quad there, as the field reads them.
    private static void Band(Rectangle quad, float x0, float y0, float x1, float y1, RlColor color)
    {
        var src = new Rectangle((x0 - quad.X) / quad.Width, (y0 - quad.Y) / quad.Height, (x1 - x0) / quad.Width, (y1 - y0) / quad.Height);
        Raylib.DrawTexturePro(TextureCache.White, src, new Rectangle(x0, y0, x1 - x0, y1 - y0), NVector2.Zero, 0, color);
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
