/*
 * Paints the pop-ups' glyphs the first time each is asked for and keeps the sprites for the
 * current host. Get serves from the cache, or runs Paint on a fresh canvas and stores the result;
 * PopupKit.GlyphButton is a caller. Shapes are laid down in order, later ones covering earlier
 * ones, so the order of calls within a glyph matters.
 */
using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Templates;

/// <summary>
/// White glyphs for the pop-ups (speaker, note, restart arrow, play, film, chart, calendar), painted by code once per
/// host and tinted by the images that show them.
/// </summary>
internal static class PopupIcons
{
    public const string Speaker = "speaker";
    public const string Note = "note";
    public const string Restart = "restart";
    public const string Play = "play";
    public const string Film = "film";
    public const string Chart = "chart";
    public const string Calendar = "calendar";
    /// <summary>
    /// The shapes below use fixed coordinates for a 128-pixel canvas, so changing this alone would
    /// not scale them.
    /// </summary>
    private const int Size = 128;

    private static readonly HostLocal<Dictionary<string, Sprite>> s_sprites = new(() => new());

    /// <summary>
    /// Returns the same sprite for a repeated name within one host, so callers share it and should
    /// tint the image, not alter the sprite.
    /// </summary>
    public static Sprite Get(string name)
    {
        var cache = s_sprites.Value;
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        var canvas = new RasterCanvas(Size, Size);
        Paint(name, canvas);
        sprite = Sprite.Create(canvas.ToTexture("popup-" + name), name);
        cache[name] = sprite;
        return sprite;
    }

    private static void Paint(string name, RasterCanvas c)
    {
        var white = Color.white;
        switch (name)
        {
            case Speaker:
                c.Fill(Shape.RoundedRect(18, 48, 26, 32, 5), white);
                // The cone widens from 28 high at x 38 to 80 high at x 68; its narrow end overlaps
                // the box, so the two read as one shape.
                c.Fill(Shape.Polygon(new Vector2(38, 50), new Vector2(68, 24), new Vector2(68, 104), new Vector2(38, 78)).Grow(2), white);
                // Both sound waves share the centre (70, 64). Radii of 20 and 38 with strokes of 9
                // leave a gap of 9 between them.
                c.Stroke(new PathBuilder().Arc(70, 64, 20, 20, -50, 50).Paths, 9, white);
                c.Stroke(new PathBuilder().Arc(70, 64, 38, 38, -50, 50).Paths, 9, white);
                break;
            case Note:
                c.Fill(Shape.Ellipse(36, 94, 17, 13), white);
                c.Fill(Shape.Ellipse(92, 82, 17, 13), white);
                c.DrawLine(50, 92, 50, 30, 9, white);
                c.DrawLine(106, 80, 106, 18, 9, white);
                // The slanted beam goes on last and covers the upper ends of both stems.
                c.Fill(Shape.Polygon(new Vector2(46, 26), new Vector2(110, 14), new Vector2(110, 32), new Vector2(46, 44)), white);
                break;
            case Restart:
                // Sweeps 290 degrees and leaves a gap of 70 at the top. The arc's start, near (83,
                // 33), lies under the arrowhead drawn next.
                c.Stroke(new PathBuilder().Arc(64, 66, 38, 38, -60, 230).Paths, 13, white);
                c.FillPolygon(white, new Vector2(72, 8), new Vector2(106, 30), new Vector2(70, 50));
                break;
            case Play:
                c.Fill(Shape.Polygon(new Vector2(40, 24), new Vector2(40, 104), new Vector2(106, 64)).Grow(4), white);
                break;
            case Film:
                c.Fill(Shape.RoundedRect(10, 30, 80, 68, 14), white);
                c.FillPolygon(white, new Vector2(86, 64), new Vector2(120, 40), new Vector2(120, 88));
                // Green rather than white, so an image's tint mixes with this colour instead of
                // setting it alone.
                c.Fill(Shape.Polygon(new Vector2(38, 48), new Vector2(38, 80), new Vector2(64, 64)), Color.Hex("#3DDC97"));
                break;
            case Chart:
                // The three bars all end at y 112 (70 + 42, 40 + 72, 16 + 96), so a change of
                // height needs the matching change of top.
                c.Fill(Shape.RoundedRect(16, 70, 24, 42, 5), white);
                c.Fill(Shape.RoundedRect(52, 40, 24, 72, 5), white);
                c.Fill(Shape.RoundedRect(88, 16, 24, 96, 5), white);
                break;
            case Calendar:
                c.Fill(Shape.RoundedRect(14, 24, 100, 90, 14), white);
                // The dark page must come after the white sheet and before the star, which would
                // otherwise be white on white.
                c.Fill(Shape.RoundedRect(24, 48, 80, 56, 6), Color.Hex("#2F3A66"));
                c.DrawLine(40, 10, 40, 34, 10, white);
                c.DrawLine(88, 10, 88, 34, 10, white);
                // Ten points, tips and inner corners in turn, mirrored about x 64.
                c.Fill(Shape.Polygon(new Vector2(64, 54), new Vector2(72, 70), new Vector2(90, 72), new Vector2(76, 84),
                    new Vector2(80, 100), new Vector2(64, 91), new Vector2(48, 100), new Vector2(52, 84), new Vector2(38, 72), new Vector2(56, 70)), white);
                break;
            default:
                // An unknown name fails here, before Get caches a sprite for it.
                throw new ArgumentException($"no pop-up icon named {name}", nameof(name));
        }
    }
}
