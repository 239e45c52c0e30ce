/*
 * Paints three icons onto a canvas the caller supplies, in fixed texel coordinates, so a canvas
 * smaller than the size in a method's summary cuts its picture off. Layers are composited in call
 * order, back to front: a darker copy set lower, then the lit face, then the details. The methods
 * share only the two base colours and keep no state, so a picture can be drawn again for each band
 * of a banded canvas.
 */
using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets.Icons;

/// <summary>Coin, cash note and crown: the reward and score icons.</summary>
internal static class RewardIcons
{
    private static readonly Color Gold = Color.Hex("#FFC83D");
    private static readonly Color Mint = Color.Hex("#3DDC97");

    /// <summary>128 × 128: a gold coin with an embossed star.</summary>
    public static void Coin(RasterCanvas c)
    {
        c.Fill(Shape.Circle(64, 67, 59), Tint.Darken(Gold, 0.3f));
        c.Fill(Shape.Circle(64, 62, 59), Paint.Linear(0, 4, 0, 120, Tint.Lighten(Gold, 0.35f), Tint.Darken(Gold, 0.05f)));
        // Runs dark to light, the reverse of the face around it, which makes the inner disc look
        // sunken.
        c.Fill(Shape.Circle(64, 62, 44), Paint.Linear(0, 18, 0, 106, Tint.Darken(Gold, 0.12f), Tint.Lighten(Gold, 0.1f)));
        c.Fill(Shape.Circle(64, 62, 44).Outline(4), Tint.Darken(Gold, 0.22f), 0.8f);
        var star = Shape.Star(64, 64, 26, 12).Grow(3);
        c.Fill(star.Offset(0, 3), Tint.Darken(Gold, 0.35f), 0.7f);
        c.Fill(star, Color.Hex("#FFF5D1"));
        // With y down, angles 200 to 250 lie at the upper left. Radius 51 and width 6 cover 48 to
        // 54, between the inner disc's outline (up to 46) and the coin's edge (59).
        c.Stroke(new PathBuilder().Arc(64, 62, 51, 51, 200, 250).Paths, 6, Color.white, 0.7f);
    }

    /// <summary>160 × 112: a mint bank note with a dollar sign.</summary>
    public static void Cash(RasterCanvas c)
    {
        c.Fill(Shape.RoundedRect(6, 14, 148, 90, 14), Tint.Darken(Mint, 0.3f));
        c.Fill(Shape.RoundedRect(6, 8, 148, 90, 14), Paint.Linear(0, 8, 0, 98, Tint.Lighten(Mint, 0.3f), Mint));
        c.Fill(Shape.RoundedRect(15, 17, 130, 72, 8).Outline(3), Color.white, 0.65f);
        c.Fill(Shape.Circle(80, 53, 27), Tint.Darken(Mint, 0.18f));
        foreach (var (x, y) in new[] { (31f, 33f), (129f, 33f), (31f, 73f), (129f, 73f) })
            c.Fill(Shape.Circle(x, y, 6), Color.white, 0.5f);
        // With ry 8.5 the bar runs from y = 53 - 17 - 5 = 31 to 75, and the stroke's half-width of
        // 3.25 still leaves it inside the disc, which spans 26 to 80.
        var dollar = DollarSign(80, 53, 10.5f, 8.5f);
        c.Stroke(PathBuilder.Transform(dollar, p => new Vector2(p.x, p.y + 2)), 6.5f, Tint.Darken(Mint, 0.45f), 0.6f);
        c.Stroke(dollar, 6.5f, Color.white);
    }

    /// <summary>128 × 96: a gold crown with three gems.</summary>
    public static void Crown(RasterCanvas c)
    {
        // Growing by 4 rounds the points and stretches the body from y 18..74 to 14..78, the span
        // its gradient is set to.
        var body = Shape.Polygon(
            new Vector2(18, 30), new Vector2(42, 52), new Vector2(64, 18), new Vector2(86, 52),
            new Vector2(110, 30), new Vector2(102, 74), new Vector2(26, 74)).Grow(4);
        c.Fill(body.Offset(0, 4), Tint.Darken(Gold, 0.35f));
        c.Fill(body, Paint.Linear(0, 14, 0, 78, Tint.Lighten(Gold, 0.35f), Gold));
        var band = Shape.RoundedRect(20, 68, 88, 18, 6);
        c.Fill(band.Offset(0, 4), Tint.Darken(Gold, 0.4f));
        c.Fill(band, Tint.Darken(Gold, 0.12f));
        foreach (var (x, y) in new[] { (18f, 30f), (64f, 17f), (110f, 30f) })
            c.Fill(Shape.Circle(x, y, 8), Tint.Lighten(Gold, 0.55f));
        c.Fill(Shape.Circle(64, 77, 6), Color.Hex("#FF6B5E"));
        c.Fill(Shape.Circle(40, 77, 5), Color.Hex("#4FB3FF"));
        c.Fill(Shape.Circle(88, 77, 5), Color.Hex("#4FB3FF"));
    }

    /// <summary>An S of two bowls with a bar through it, centred on (cx, cy).</summary>
    internal static IReadOnlyList<Vector2[]> DollarSign(float cx, float cy, float rx, float ry) =>
        new PathBuilder()
            .Arc(cx, cy - ry, rx, ry, 330, 90)
            .Arc(cx, cy + ry, rx, ry, 270, 510)
            .MoveTo(cx, cy - ry * 2 - 5).LineTo(cx, cy + ry * 2 + 5).Paths;
}
