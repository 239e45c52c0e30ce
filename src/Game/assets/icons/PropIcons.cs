/*
 * Paints four icons out of filled shapes and thick lines, each method drawing one whole picture on
 * the canvas it is given. Later fills cover earlier ones, so the order of calls is the stacking
 * order: a darkened copy shifted down comes first as a shadow, then the body, then details and
 * highlights. Coordinates are fixed canvas units with y growing downwards. The methods share only
 * the three palette colours, and the scissors get their blade outlines from a helper.
 */
using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets.Icons;

/// <summary>Gift box and the three props: discard bin, cut-down scissors, magic wand.</summary>
internal static class PropIcons
{
    private static readonly Color Gold = Color.Hex("#FFC83D");
    private static readonly Color Coral = Color.Hex("#FF6B5E");
    private static readonly Color Sky = Color.Hex("#4FB3FF");

    /// <summary>160 × 160: a coral present with a gold ribbon and bow.</summary>
    public static void Gift(RasterCanvas c)
    {
        var body = Shape.RoundedRect(26, 76, 108, 74, 10);
        c.Fill(body.Offset(0, 5), Tint.Darken(Coral, 0.35f));
        c.Fill(body, Paint.Linear(0, 76, 0, 150, Coral, Tint.Darken(Coral, 0.1f)));
        // Mostly hidden later: the lid's shadow reaches y = 88, so only 88 to 90 of this band
        // shows as shade under the rim.
        c.Fill(Shape.Rect(26, 80, 108, 10), Tint.Darken(Coral, 0.3f), 0.5f);
        var lid = Shape.RoundedRect(16, 52, 128, 32, 10);
        c.Fill(lid.Offset(0, 4), Tint.Darken(Coral, 0.3f));
        c.Fill(lid, Paint.Linear(0, 52, 0, 84, Tint.Lighten(Coral, 0.25f), Coral));
        // Drawn after body and lid because it crosses both, from y = 52 to 150, centred on x = 80.
        c.Fill(Shape.Rect(69, 52, 22, 98), Paint.Linear(69, 0, 91, 0, Tint.Lighten(Gold, 0.2f), Tint.Darken(Gold, 0.1f)));
        c.Fill(Shape.Ellipse(56, 38, 22, 14).Outline(10), Gold);
        c.Fill(Shape.Ellipse(104, 38, 22, 14).Outline(10), Gold);
        // The knot comes after the loops to cover their inner ends beside x = 80.
        c.Fill(Shape.RoundedRect(68, 34, 24, 22, 8), Tint.Darken(Gold, 0.12f));
        c.Fill(Shape.RoundedRect(22, 56, 116, 6, 3), Color.white, 0.35f);
    }

    /// <summary>160 × 160: a sky-blue waste bin with a lid.</summary>
    public static void Discard(RasterCanvas c)
    {
        var body = Shape.Polygon(new Vector2(40, 62), new Vector2(120, 62), new Vector2(110, 142), new Vector2(50, 142)).Grow(6);
        c.Fill(body.Offset(0, 5), Tint.Darken(Sky, 0.4f));
        c.Fill(body, Paint.Linear(0, 56, 0, 148, Tint.Lighten(Sky, 0.25f), Sky));
        // Each rib's foot shifts by 0.12 of its distance from x = 80: 62 ends at 59.84, 80 stays
        // upright.
        foreach (float x in new[] { 62f, 80f, 98f })
            c.DrawLine(x, 78, x + (x - 80) * 0.12f, 128, 8, Tint.Darken(Sky, 0.3f));
        // The lid, painted next, hides this outline from y = 38 down, leaving an arched handle.
        c.Fill(Shape.RoundedRect(62, 24, 36, 22, 8).Outline(7), Tint.Darken(Sky, 0.25f));
        var lid = Shape.RoundedRect(24, 38, 112, 20, 10);
        c.Fill(lid.Offset(0, 4), Tint.Darken(Sky, 0.4f));
        c.Fill(lid, Paint.Linear(0, 38, 0, 58, Tint.Lighten(Sky, 0.45f), Tint.Lighten(Sky, 0.1f)));
    }

    /// <summary>160 × 160: open scissors, silver blades and coral handles.</summary>
    public static void Cutdown(RasterCanvas c)
    {
        var steel = Color.Hex("#E3E9F7");
        var steelEdge = Color.Hex("#8E9AB8");
        var pivot = new Vector2(80, 76);
        var rings = new[] { new Vector2(46, 124), new Vector2(114, 124) };
        // Each blade's handle sits on the opposite side: the two halves cross at the pivot.
        foreach (var ring in rings)
        {
            // Unit vector from pivot to ring; the two points must differ or the division breaks
            // down.
            var towards = (ring - pivot) / (ring - pivot).magnitude;
            // Stops 16 units short of the ring's centre, so the arm joins the band without filling
            // the hole.
            var end = ring - towards * 16;
            c.DrawLine(pivot.x, pivot.y + 3, end.x, end.y + 3, 14, Tint.Darken(Coral, 0.35f));
            c.DrawLine(pivot.x, pivot.y, end.x, end.y, 14, Coral);
            c.Fill(Shape.Circle(ring.x, ring.y + 3, 20).Outline(12), Tint.Darken(Coral, 0.35f));
            c.Fill(Shape.Circle(ring.x, ring.y, 20).Outline(12), Coral);
        }
        foreach (var tip in new[] { new Vector2(40, 14), new Vector2(120, 14) })
        {
            var blade = Blade(pivot, tip);
            // The grown copy goes underneath, leaving a dark rim around the blade.
            c.Fill(blade.Grow(3), steelEdge);
            // The gradient spans both blades, so the left one is whiter than the right.
            c.Fill(blade, Paint.Linear(40, 0, 120, 0, Color.white, steel));
        }
        c.Fill(Shape.Circle(pivot.x, pivot.y, 9), Color.Hex("#5A6488"));
        c.Fill(Shape.Circle(pivot.x - 2, pivot.y - 2, 3), Color.white, 0.8f);
    }

    /// <summary>160 × 160: a wand with a gold star and sparkles.</summary>
    public static void Magic(RasterCanvas c)
    {
        c.DrawLine(36, 130, 96, 70, 16, Color.Hex("#3A2A63"));
        // Width 10 over width 16 leaves 3 units of dark edge on each side.
        c.DrawLine(36, 130, 96, 70, 10, Paint.Linear(36, 130, 96, 70, Color.Hex("#7B5BC9"), Color.Hex("#A88BF0")));
        c.DrawLine(80, 86, 90, 76, 10, Color.white);
        var star = Shape.Star(106, 56, 38, 17).Grow(4);
        c.Fill(star.Offset(0, 4), Tint.Darken(Gold, 0.35f));
        c.Fill(star, Paint.Linear(0, 14, 0, 100, Tint.Lighten(Gold, 0.45f), Gold));
        foreach (var (x, y, r) in new[] { (40f, 44f, 14f), (140f, 112f, 11f), (64f, 18f, 8f) })
            c.Fill(Shape.Star(x, y, r, r * 0.3f, 4), Color.white);
    }

    /// <summary>A blade from just behind the pivot to its tip, widest at the pivot.</summary>
    private static Shape Blade(Vector2 pivot, Vector2 tip)
    {
        var along = (tip - pivot) / (tip - pivot).magnitude;
        var n = new Vector2(-along.y, along.x);
        var back = pivot - along * 12;
        // Corners run up one side and back down the other. Widths are 13 at the back, 16 at the
        // pivot and 3 at the tip.
        return Shape.Polygon(back + n * 7, pivot + n * 11, tip + n * 1.5f, tip - n * 1.5f, pivot - n * 5, back - n * 6);
    }
}
