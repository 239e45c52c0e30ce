using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets.Icons;

/// <summary>Pause, video badge and the plain white shapes the screens tint: glow, panel, circle.</summary>
internal static class InterfaceShapes
{
    /// <summary>Canvas units of the panel's corner radius.</summary>
    public const float PanelRadius = 36;
    public const int PanelSize = 200;
    /// <summary>Nine-slice border in texels: the corner plus its anti-aliased rim.</summary>
    public const int PanelBorder = 80;

    /// <summary>128 × 128: two rounded white bars.</summary>
    public static void Pause(RasterCanvas c)
    {
        c.Fill(Shape.RoundedRect(36, 28, 20, 72, 10), Color.white);
        c.Fill(Shape.RoundedRect(72, 28, 20, 72, 10), Color.white);
    }

    /// <summary>96 × 72: a coral tag with a white play triangle.</summary>
    public static void Video(RasterCanvas c)
    {
        var coral = Color.Hex("#FF6B5E");
        var tag = Shape.RoundedRect(4, 6, 88, 58, 16);
        c.Fill(tag.Offset(0, 3), Tint.Darken(coral, 0.35f));
        c.Fill(tag, Paint.Linear(0, 6, 0, 64, Tint.Lighten(coral, 0.2f), coral));
        c.Fill(Shape.Polygon(new Vector2(39, 22), new Vector2(39, 48), new Vector2(61, 35)).Grow(3), Color.white);
    }

    /// <summary>256 × 256: a soft white light fading to nothing at the edge.</summary>
    public static void Glow(RasterCanvas c)
    {
        var white = Color.white;
        c.Fill(Shape.Circle(128, 128, 128), Paint.Radial(128, 128, 128,
            new[] { white.WithAlpha(0.95f), white.WithAlpha(0.55f), white.WithAlpha(0.18f), white.WithAlpha(0f) },
            new[] { 0f, 0.3f, 0.65f, 1f }));
    }

    /// <summary>A white rounded rectangle for nine-slicing (corners of 36 canvas units).</summary>
    public static void Panel(RasterCanvas c) =>
        c.Fill(Shape.RoundedRect(2, 2, PanelSize - 4, PanelSize - 4, PanelRadius * 2), Color.white);

    /// <summary>128 × 128: a white disc.</summary>
    public static void Circle(RasterCanvas c) => c.Fill(Shape.Circle(64, 64, 62), Color.white);
}
