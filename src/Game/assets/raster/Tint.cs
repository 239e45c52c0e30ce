/*
 * Derives new colours by blending towards white or black, by replacing alpha, or from hue,
 * saturation and value.
 */
namespace MergeDeck.Game.Assets.Raster;

/// <summary>Colour shifts used across the generated art.</summary>
internal static class Tint
{
    /// <summary>
    /// The white target carries the alpha of c, so the blend leaves transparency as it was; Darken
    /// does the same with black.
    /// </summary>
    public static Color Lighten(Color c, float amount) => Color.Lerp(c, new Color(1, 1, 1, c.a), amount);

    public static Color Darken(Color c, float amount) => Color.Lerp(c, new Color(0, 0, 0, c.a), amount);

    public static Color WithAlpha(Color c, float alpha) => new(c.r, c.g, c.b, alpha);

    /// <summary>Hue in turns (0..1), saturation and value 0..1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        // Dropping the whole turns lets hue wrap: -0.25 becomes 0.75. Hue 0.5 at full saturation
        // and value gives sector 3, f = 0, hence (0, 1, 1), cyan.
        float h = (hue - MathF.Floor(hue)) * 6f;
        int sector = (int)h;
        float f = h - sector;
        float p = value * (1 - saturation), q = value * (1 - saturation * f), t = value * (1 - saturation * (1 - f));
        return sector switch
        {
            0 => new Color(value, t, p),
            1 => new Color(q, value, p),
            2 => new Color(p, value, t),
            3 => new Color(p, q, value),
            4 => new Color(t, p, value),
            _ => new Color(value, p, q),
        };
    }
}
