using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets;

/// <summary>
/// A bold rounded stroke font for the digits 0-9, drawn by <see cref="RasterCanvas.Stroke"/>.
/// Glyphs are centre lines in a box one unit high; the stroke's round caps give the soft look.
/// </summary>
internal static class DigitFont
{
    /// <summary>Stroke width as a share of the visible digit height.</summary>
    public const float Weight = 0.2f;
    /// <summary>Space between digits as a share of the visible digit height.</summary>
    public const float Tracking = 0.05f;

    private const float W = 0.56f;
    private static readonly (float width, IReadOnlyList<Vector2[]> paths)[] s_glyphs = Build();

    /// <summary>The visible width of <paramref name="digits"/> at a visible height, strokes included.</summary>
    public static float Measure(string digits, float height, float condense = 1f)
    {
        float stroke = height * Weight, line = height - stroke;
        float width = 0;
        for (int i = 0; i < digits.Length; i++)
            width += s_glyphs[Index(digits[i])].width * line * condense + stroke + (i > 0 ? height * Tracking : 0);
        return width;
    }

    /// <summary>The stroke centre lines of <paramref name="digits"/>, centred on (cx, cy), y down.</summary>
    public static List<Vector2[]> Layout(string digits, float cx, float cy, float height, float condense = 1f)
    {
        float stroke = height * Weight, line = height - stroke;
        float x = cx - Measure(digits, height, condense) / 2 + stroke / 2;
        float top = cy - line / 2;
        var result = new List<Vector2[]>();
        foreach (char c in digits)
        {
            var (width, paths) = s_glyphs[Index(c)];
            float left = x;
            result.AddRange(PathBuilder.Transform(paths, p => new Vector2(left + p.x * line * condense, top + p.y * line)));
            x += width * line * condense + stroke + height * Tracking;
        }
        return result;
    }

    /// <summary>Stroke width that goes with a visible height.</summary>
    public static float StrokeWidth(float height) => height * Weight;

    private static int Index(char c) =>
        c is >= '0' and <= '9' ? c - '0' : throw new ArgumentException($"'{c}' is not a digit this font draws");

    private static (float, IReadOnlyList<Vector2[]>)[] Build()
    {
        var g = new (float, IReadOnlyList<Vector2[]>)[10];
        const float h = W / 2;
        g[0] = (W, new PathBuilder().Arc(h, 0.5f, h, 0.5f, 0, 360).Paths);
        g[1] = (0.26f, new PathBuilder().MoveTo(0f, 0.2f).LineTo(0.26f, 0f).LineTo(0.26f, 1f).Paths);
        g[2] = (W, new PathBuilder().Arc(h, 0.27f, h, 0.27f, 195, 385).QuadTo(W * 0.55f, 0.7f, 0f, 1f).LineTo(W, 1f).Paths);
        g[3] = (W, new PathBuilder()
            .Arc(h, 0.245f, W * 0.46f, 0.245f, 200, 450).LineTo(W * 0.3f, 0.49f)
            .MoveTo(h, 0.49f).Arc(h, 0.745f, h, 0.255f, 270, 520).Paths);
        g[4] = (W, new PathBuilder().MoveTo(W * 0.7f, 1f).LineTo(W * 0.7f, 0f).LineTo(0f, 0.66f).LineTo(W, 0.66f).Paths);
        g[5] = (W, new PathBuilder()
            .MoveTo(W * 0.94f, 0f).LineTo(W * 0.12f, 0f).LineTo(W * 0.06f, 0.47f).LineTo(W * 0.213f, 0.427f)
            .Arc(h, 0.685f, h, 0.315f, 235, 510).Paths);
        var six = new PathBuilder()
            .Arc(h, 0.685f, h, 0.315f, 0, 360)
            .MoveTo(0f, 0.685f).Arc(W * 0.92f, 0.685f, W * 0.92f, 0.685f, 180, 258).Paths;
        g[6] = (W, six);
        g[7] = (W, new PathBuilder().MoveTo(0f, 0f).LineTo(W, 0f).QuadTo(W * 0.55f, 0.45f, W * 0.32f, 1f).Paths);
        g[8] = (W, new PathBuilder().Arc(h, 0.24f, W * 0.43f, 0.24f, 0, 360).MoveTo(W, 0.74f).Arc(h, 0.74f, h, 0.26f, 0, 360).Paths);
        g[9] = (W, PathBuilder.Transform(six, p => new Vector2(W - p.x, 1f - p.y)));
        return g;
    }
}
