using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>Solid, rounded and outlined rectangles in pixels; outlines lie inside the rectangle.</summary>
internal static class Shapes
{
    public static void Rectangle(Rectangle rect, float radius, float outline, RlColor color)
    {
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (shortSide <= 0) return;
        radius = MathF.Min(radius, shortSide / 2);
        if (outline > 0)
        {
            outline = MathF.Min(outline, shortSide / 2);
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
