using System.Globalization;
using MergeDeck.Game.Assets.Raster;

namespace MergeDeck.Game.Assets;

/// <summary>
/// Paints one card face into a canvas of <see cref="Width"/> × <see cref="Height"/> texels: one texel
/// per canvas unit, the reference canvas's density, so the largest window draws a face texel for
/// pixel and smaller ones draw it from its mip levels. Cards in a stack overlap so that only their
/// top 100 units show; the number therefore sits large in that band, with a softer emblem of it
/// lower on the face.
/// </summary>
internal static class CardFacePainter
{
    public const int Scale = 1;
    public const int Width = 180 * Scale;
    public const int Height = 250 * Scale;

    private const float Radius = 22 * Scale;
    private const float Lip = 6 * Scale;
    private const float BodyHeight = Height - Lip;
    private const float BandCentre = 50 * Scale;
    private const float EmblemCentre = 170 * Scale;

    public static void PaintNumber(RasterCanvas c, Color colour, int number)
    {
        PaintBody(c, Paint.Linear(0, 0, 0, BodyHeight, Tint.Lighten(colour, 0.12f), Tint.Darken(colour, 0.06f)), Tint.Darken(colour, 0.3f));
        var text = number.ToString(CultureInfo.InvariantCulture);
        var shade = Tint.Darken(colour, 0.45f);

        // Emblem: a soft disc with the number again, so a single card reads well on its own too.
        float emblemRadius = 54 * Scale;
        c.Fill(Shape.Circle(Width / 2f, EmblemCentre, emblemRadius), Tint.WithAlpha(Tint.Darken(colour, 0.25f), 0.35f));
        c.Fill(Shape.Circle(Width / 2f, EmblemCentre, emblemRadius).Outline(2 * Scale), Tint.WithAlpha(Color.white, 0.35f));
        PaintDigits(c, text, Width / 2f, EmblemCentre, 44 * Scale, emblemRadius * 1.6f, shade);

        PaintDigits(c, text, Width / 2f, BandCentre, 64 * Scale, Width - 40 * Scale, shade);
    }

    public static void PaintMagic(RasterCanvas c)
    {
        var colours = new Color[7];
        var stops = new float[7];
        for (int i = 0; i < colours.Length; i++)
        {
            stops[i] = i / 6f;
            colours[i] = Tint.FromHsv(0.95f - i * 0.14f, 0.62f, 1f);
        }
        PaintBody(c, Paint.Linear(0, 0, Width, BodyHeight, colours, stops), new Color(0.42f, 0.22f, 0.55f));

        float cx = Width / 2f, cy = BodyHeight * 0.47f;
        float glow = 60 * Scale;
        c.Fill(Shape.Circle(cx, cy, glow), Paint.Radial(cx, cy, glow, Tint.WithAlpha(Color.white, 0.55f), Tint.WithAlpha(Color.white, 0f)));
        var star = Shape.Star(cx, cy + 3 * Scale, 46 * Scale, 20 * Scale).Grow(4 * Scale);
        c.Fill(star.Offset(0, 4 * Scale), Tint.WithAlpha(new Color(0.35f, 0.15f, 0.45f), 0.35f), feather: 3 * Scale);
        c.Fill(star, Color.white);
        foreach (var (x, y, r) in new[] { (35f, 45f, 11f), (146f, 60f, 8f), (43f, 186f, 7f), (143f, 175f, 12f) })
            c.Fill(Shape.Star(x * Scale, y * Scale, r * Scale, r * Scale * 0.28f, 4), Tint.WithAlpha(Color.white, 0.9f));
    }

    /// <summary>The empty slot: a dashed rounded outline over a faint wash.</summary>
    public static void PaintPlaceholder(RasterCanvas c)
    {
        float inset = 4 * Scale;
        c.Fill(Shape.RoundedRect(inset, inset, Width - inset * 2, Height - inset * 2, Radius - inset), Tint.WithAlpha(Color.white, 0.06f));
        c.Stroke(DashedRoundedRect(inset, inset, Width - inset * 2, Height - inset * 2, Radius - inset, 14 * Scale, 9 * Scale),
            3 * Scale, Tint.WithAlpha(Color.white, 0.55f));
    }

    private static void PaintBody(RasterCanvas c, Paint body, Color lip)
    {
        // The lip only shows below the face, so only that strip is painted.
        c.Fill(Shape.RoundedRect(0, 0, Width, Height, Radius).Intersect(Shape.Rect(0, BodyHeight - Radius, Width, Height)), lip);
        var face = Shape.RoundedRect(0, 0, Width, BodyHeight, Radius);
        c.Fill(face, body);
        c.Fill(face.Intersect(Shape.Rect(0, 0, Width, BodyHeight / 2)),
            Paint.Linear(0, 0, 0, BodyHeight / 2, Tint.WithAlpha(Color.white, 0.2f), Tint.WithAlpha(Color.white, 0.07f)));
        float inset = 6 * Scale;
        c.Fill(Shape.RoundedRect(inset, inset, Width - inset * 2, BodyHeight - inset * 2, Radius - inset).Outline(2 * Scale),
            Tint.WithAlpha(Color.white, 0.75f));
        // A dark hairline round the edge separates a card from the one it overlaps.
        c.Fill(Shape.RoundedRect(0, 0, Width, Height, Radius).Grow(-0.75f * Scale).Outline(1.5f * Scale), Tint.WithAlpha(lip, 0.8f));
    }

    private static void PaintDigits(RasterCanvas c, string text, float cx, float cy, float maxHeight, float maxWidth, Color shadow)
    {
        float condense = text.Length >= 4 ? 0.86f : 1f;
        float height = MathF.Min(maxHeight, maxWidth / DigitFont.Measure(text, 1f, condense));
        float stroke = DigitFont.StrokeWidth(height);
        var paths = DigitFont.Layout(text, cx, cy, height, condense);
        c.Stroke(PathBuilder.Transform(paths, p => new Vector2(p.x, p.y + height * 0.07f)), stroke, Tint.WithAlpha(shadow, 0.6f));
        c.Stroke(paths, stroke, Color.white);
    }

    private static List<Vector2[]> DashedRoundedRect(float x, float y, float w, float h, float r, float dash, float gap)
    {
        var outline = new PathBuilder()
            .Arc(x + r, y + r, r, r, 180, 270).LineTo(x + w - r, y)
            .Arc(x + w - r, y + r, r, r, 270, 360).LineTo(x + w, y + h - r)
            .Arc(x + w - r, y + h - r, r, r, 0, 90).LineTo(x + r, y + h)
            .Arc(x + r, y + h - r, r, r, 90, 180).LineTo(x, y + r).Paths[0];
        return Dashes(outline, dash, gap);
    }

    /// <summary>Cuts a polyline into dashes of equal length along its arc length.</summary>
    private static List<Vector2[]> Dashes(Vector2[] line, float dash, float gap)
    {
        var result = new List<Vector2[]>();
        var current = new List<Vector2>();
        float period = dash + gap, along = 0;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            float length = Vector2.Distance(a, b), done = 0;
            while (done < length)
            {
                float phase = along % period;
                bool on = phase < dash;
                float step = MathF.Min(length - done, (on ? dash : period) - phase);
                var p0 = Vector2.LerpUnclamped(a, b, done / length);
                var p1 = Vector2.LerpUnclamped(a, b, (done + step) / length);
                if (on)
                {
                    if (current.Count == 0) current.Add(p0);
                    current.Add(p1);
                    if (phase + step >= dash - 1e-3f) { result.Add(current.ToArray()); current.Clear(); }
                }
                done += step;
                along += step;
            }
        }
        if (current.Count > 1) result.Add(current.ToArray());
        return result;
    }
}
