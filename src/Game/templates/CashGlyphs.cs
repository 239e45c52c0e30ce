/*
 * Paints the cash screens' glyphs on demand and hands them out as sprites. Get looks in the
 * current host's cache first; on a miss it makes a canvas, has Paint draw the named shape, turns
 * the canvas into a sprite and stores it. Coordinates are canvas pixels with y growing downwards.
 * CashKit and DailyItemTemplate ask for glyphs by the constants here, which serve both as cache
 * keys and as the switch labels in Paint.
 */
using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Templates;

/// <summary>
/// White glyphs of the cash and progress screens (close cross, question mark, clock, tick, a burst of rays), painted by
/// code once per host and tinted by the images that show them.
/// </summary>
internal static class CashGlyphs
{
    public const string Close = "close";
    public const string Rule = "rule";
    public const string History = "history";
    public const string Rays = "rays";
    public const string Tasks = "tasks";
    public const string Check = "check";

    /// <summary>
    /// Held per host, not in a plain static, so one host's sprites are not handed to another.
    /// </summary>
    private static readonly HostLocal<Dictionary<string, Sprite>> s_sprites = new(() => new());

    public static Sprite Get(string name)
    {
        var cache = s_sprites.Value;
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        // Begun only on a cache miss, and open until the method returns, so it spans the painting,
        // the texture and the cache entry.
        using var once = EngineHost.Current.OneOff.Begin();
        // Rays is drawn around (128, 128) with a reach of 126, so it needs the larger canvas; the
        // other glyphs are laid out for 128.
        int size = name == Rays ? 256 : 128;
        var canvas = new RasterCanvas(size, size);
        Paint(name, canvas);
        sprite = Sprite.Create(canvas.ToTexture("cash-" + name), name);
        cache[name] = sprite;
        return sprite;
    }

    private static void Paint(string name, RasterCanvas c)
    {
        var white = Color.white;
        switch (name)
        {
            case Close:
                c.DrawLine(34, 34, 94, 94, 16, white);
                c.DrawLine(94, 34, 34, 94, 16, white);
                break;
            case Rule:
                // The hook starts at (40, 44), sweeps 220 degrees over the top to about (82, 58),
                // then runs back to (64, 80), above the dot at 104.
                c.Stroke(new PathBuilder().Arc(64, 44, 24, 22, 180, 400).LineTo(64, 80).Paths, 14, white);
                c.Fill(Shape.Circle(64, 104, 9), white);
                break;
            case History:
                c.Fill(Shape.Circle(64, 64, 50).Outline(11), white);
                c.DrawLine(64, 64, 64, 34, 11, white);
                c.DrawLine(64, 64, 86, 76, 11, white);
                c.Fill(Shape.Circle(64, 64, 8), white);
                break;
            case Tasks:
                // A clipboard with two ticked lines.
                c.Fill(Shape.RoundedRect(24, 18, 80, 98, 14).Outline(10), white);
                // The clip spans y 8 to 28 and so overlaps the board's top edge at 18. The second
                // row below repeats the first one 32 pixels lower.
                c.Fill(Shape.RoundedRect(46, 8, 36, 20, 6), white);
                c.Stroke(new PathBuilder().MoveTo(40, 54).LineTo(50, 64).LineTo(66, 46).Paths, 8, white);
                c.DrawLine(72, 56, 88, 56, 8, white);
                c.Stroke(new PathBuilder().MoveTo(40, 86).LineTo(50, 96).LineTo(66, 78).Paths, 8, white);
                c.DrawLine(72, 88, 88, 88, 8, white);
                break;
            case Check:
                c.Stroke(new PathBuilder().MoveTo(30, 66).LineTo(54, 90).LineTo(98, 40).Paths, 18, white);
                break;
            case Rays:
                // Twelve soft wedges from the centre, fading outwards: the light behind a reward.
                for (int i = 0; i < 12; i++)
                {
                    // Each wedge is 12 degrees wide on a 30 degree step, leaving gaps of 18: i = 0
                    // covers -6 to 6, i = 1 covers 24 to 36.
                    float a0 = (i * 30 - 6) * MathF.PI / 180, a1 = (i * 30 + 6) * MathF.PI / 180;
                    var wedge = Shape.Polygon(new Vector2(128, 128),
                        new Vector2(128 + 126 * MathF.Cos(a0), 128 + 126 * MathF.Sin(a0)),
                        new Vector2(128 + 126 * MathF.Cos(a1), 128 + 126 * MathF.Sin(a1)));
                    // The qualified name is needed because this class's own Paint method hides the
                    // type. The gradient ends at 128, just past the tips at 126, so the wedges
                    // have almost faded out there.
                    c.Fill(wedge, Assets.Raster.Paint.Radial(128, 128, 128, white.WithAlpha(0.8f), white.WithAlpha(0f)));
                }
                break;
            default:
                // Thrown before Get stores anything, so an unknown name leaves no cache entry.
                throw new ArgumentException($"no cash glyph named {name}", nameof(name));
        }
    }
}
