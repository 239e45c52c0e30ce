/*
 * Converts engine colours with float channels to Raylib's byte colours, rounding and clamping each
 * channel, and darkens colours without touching alpha.
 */
using RlColor = Raylib_cs.Color;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

internal static class ColorConvert
{
    public static RlColor ToRaylib(this Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static Color Darker(this Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
