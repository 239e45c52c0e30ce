using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets;

/// <summary>
/// The task screen's character atlas: one white label per task day, "D1", "D2", …, in the digit
/// font with a letter D of the same strokes, painted by code and tinted by the image that shows it.
/// Painted at two texels per canvas unit and kept at one, like the icons.
/// </summary>
internal static class DayLabelAtlas
{
    public const string Path = "Assets/Asset/Atlas/CharAtlas.spriteatlas";
    public const string AtlasName = "CharAtlas";
    /// <summary>Labels made; far more task days than any configuration holds.</summary>
    public const int MaxDay = 60;
    /// <summary>A label's size in texels of the painting; on the sheet, half of it.</summary>
    public const int Width = 144, Height = 72;
    private const int Padding = 2, Columns = 7;

    public static string SpriteName(int day) => "D" + day;

    public static SpriteAtlas Create()
    {
        int w = Width / GameIcons.PaintScale, h = Height / GameIcons.PaintScale;
        int cellW = w + Padding * 2, cellH = h + Padding * 2;
        int rows = (MaxDay + Columns - 1) / Columns;
        int sheetW = cellW * Columns, sheetH = cellH * rows;
        var rects = new Rect[MaxDay];
        for (int i = 0; i < MaxDay; i++)
            rects[i] = new Rect(i % Columns * cellW + Padding, i / Columns * cellH + Padding, w, h);
        var texture = new Texture2D(sheetW, sheetH, () => PaintSheet(rects, sheetW, sheetH), AtlasName);
        texture.Apply();
        var atlas = new SpriteAtlas(AtlasName);
        for (int i = 0; i < MaxDay; i++)
            atlas.Add(new Sprite(texture, rects[i], new Vector2(0.5f, 0.5f), SpriteName(i + 1), default, GameIcons.PixelsPerUnit));
        return atlas;
    }

    private static byte[] PaintSheet(Rect[] rects, int sheetW, int sheetH)
    {
        var pixels = new byte[sheetW * sheetH * 4];
        // One canvas per worker, cleared for each label.
        Parallel.For(0, MaxDay, () => new RasterCanvas(Width, Height), (i, _, canvas) =>
        {
            canvas.ShowBand(0);
            Paint(canvas, i + 1);
            canvas.WriteHalvedTo(pixels, sheetW, (int)rects[i].x, (int)rects[i].y);
            return canvas;
        }, static _ => { });
        return pixels;
    }

    /// <summary>"D" and the day's digits side by side, centred, as large as the label allows.</summary>
    private static void Paint(RasterCanvas c, int day)
    {
        string digits = day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float height = Height * 0.78f, room = Width - 8;
        float width = WordWidth(digits, height);
        Paint(c, digits, width > room ? height * room / width : height, Width / 2f, Height / 2f);
    }

    private static float LetterWidth(float height) => (height - DigitFont.StrokeWidth(height)) * 0.5f + DigitFont.StrokeWidth(height);

    private static float WordWidth(string digits, float height) => LetterWidth(height) + height * 0.1f + DigitFont.Measure(digits, height);

    private static void Paint(RasterCanvas c, string digits, float height, float cx, float cy)
    {
        float stroke = DigitFont.StrokeWidth(height), line = height - stroke;
        float letterW = LetterWidth(height), gap = height * 0.1f, total = WordWidth(digits, height);
        float left = cx - total / 2 + stroke / 2, top = cy - line / 2, bottom = cy + line / 2;
        float bowl = line * 0.5f;
        var letter = new PathBuilder()
            .MoveTo(left, top).LineTo(left, bottom)
            .MoveTo(left, top).LineTo(left + bowl * 0.2f, top)
            .Arc(left + bowl * 0.2f, cy, bowl * 0.8f, line / 2, -90, 90)
            .LineTo(left, bottom).Paths;
        c.Stroke(letter, stroke, Color.white);
        float digitsCx = cx - total / 2 + letterW + gap + DigitFont.Measure(digits, height) / 2;
        c.Stroke(DigitFont.Layout(digits, digitsCx, cy, height), stroke, Color.white);
    }
}
