/*
 * Describes a colour as a function of position, so a fill can ask for the colour at any point. The
 * factories fix the kind and geometry once; At then reduces a point to a single number t along the
 * gradient, and Sample turns t into a colour from the stops. Gradient arrays are kept by
 * reference, so changing them after construction changes the paint and bypasses Validate.
 */
using System.Runtime.CompilerServices;

namespace MergeDeck.Game.Assets.Raster;

/// <summary>
/// What a filled shape is coloured with: one colour, or a linear or radial gradient over colour
/// stops. Coordinates are canvas texels, y down.
/// </summary>
internal readonly struct Paint
{
    /// <summary>
    /// Solid must stay first: a default Paint has kind zero and null arrays, which only the solid
    /// path tolerates.
    /// </summary>
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Color _solid;
    private readonly Color[]? _colors;
    private readonly float[]? _stops;
    /// <summary>
    /// Linear: start point and vector to the end. Radial: centre, with the radius in _dx.
    /// </summary>
    private readonly float _x0, _y0, _dx, _dy, _invLengthSq;

    private Paint(Kind kind, Color solid, Color[]? colors, float[]? stops, float x0, float y0, float dx, float dy)
    {
        _kind = kind; _solid = solid; _colors = colors; _stops = stops;
        _x0 = x0; _y0 = y0; _dx = dx; _dy = dy;
        float lsq = dx * dx + dy * dy;
        // Coinciding end points give 0, so t is 0 everywhere instead of a division by zero.
        _invLengthSq = lsq > 0 ? 1f / lsq : 0f;
    }

    public static Paint Solid(Color color) => new(Kind.Solid, color, null, null, 0, 0, 0, 0);

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>From <paramref name="from"/> at p0 to <paramref name="to"/> at p1, clamped beyond.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, Color from, Color to) =>
        Linear(x0, y0, x1, y1, new[] { from, to }, new[] { 0f, 1f });

    public static Paint Linear(float x0, float y0, float x1, float y1, Color[] colors, float[] stops)
    {
        Validate(colors, stops);
        return new(Kind.Linear, default, colors, stops, x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius.</summary>
    public static Paint Radial(float cx, float cy, float radius, Color inner, Color outer) =>
        Radial(cx, cy, radius, new[] { inner, outer }, new[] { 0f, 1f });

    public static Paint Radial(float cx, float cy, float radius, Color[] colors, float[] stops)
    {
        Validate(colors, stops);
        return new(Kind.Radial, default, colors, stops, cx, cy, radius, 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Color At(float x, float y)
    {
        switch (_kind)
        {
            case Kind.Linear:
                // Projects the point onto the gradient vector: from y 6 to 64, y 35 gives 29 * 58
                // / 3364 = 0.5.
                return Sample(((x - _x0) * _dx + (y - _y0) * _dy) * _invLengthSq);
            case Kind.Radial:
                float rx = x - _x0, ry = y - _y0;
                return Sample(MathF.Sqrt(rx * rx + ry * ry) / _dx);
            default:
                return _solid;
        }
    }

    private Color Sample(float t)
    {
        var stops = _stops!;
        var colors = _colors!;
        if (t <= stops[0]) return colors[0];
        // The first stop not below t ends the segment, hence the ascending order. With stops 0,
        // 0.5, 0.5, 1 the colour jumps just past 0.5.
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i])
            {
                float span = stops[i] - stops[i - 1];
                return Color.Lerp(colors[i - 1], colors[i], span > 0 ? (t - stops[i - 1]) / span : 1f);
            }
        }
        return colors[^1];
    }

    private static void Validate(Color[] colors, float[] stops)
    {
        // Sample reads the first stop unconditionally, so empty arrays are rejected here.
        if (colors.Length == 0 || colors.Length != stops.Length)
            throw new ArgumentException("a gradient needs one stop position per colour");
        for (int i = 1; i < stops.Length; i++)
            if (stops[i] < stops[i - 1]) throw new ArgumentException("gradient stops must not decrease");
    }
}
