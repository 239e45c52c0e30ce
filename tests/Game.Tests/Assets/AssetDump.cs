using MergeDeck.Game.Assets;

namespace MergeDeck.Game.Tests.Assets;

/// <summary>
/// Writes generated textures as PNG files into the folder named by MERGEDECK_ASSET_DUMP, so the
/// art can be looked at: as made, over the game's evening background, and shrunk to the size a
/// 540 × 960 window shows. Without the variable it does nothing.
/// </summary>
internal static class AssetDump
{
    public const string Variable = "MERGEDECK_ASSET_DUMP";

    public static void Write(Texture2D texture, string fileName, int previewShrink = 4)
    {
        var folder = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        PngWriter.Write(texture, Path.Combine(folder, fileName));
        var onBackground = OverBackground(texture);
        var stem = Path.GetFileNameWithoutExtension(fileName);
        PngWriter.Write(onBackground, Path.Combine(folder, stem + ".bg.png"));
        if (previewShrink > 1)
            PngWriter.Write(Shrink(onBackground, previewShrink), Path.Combine(folder, stem + ".small.png"));
    }

    private static Texture2D OverBackground(Texture2D source)
    {
        var top = Color.Hex("#16203A");
        var bottom = Color.Hex("#2B2858");
        var result = new Texture2D(source.width, source.height, source.name);
        for (int y = 0; y < source.height; y++)
        {
            var bg = Color.Lerp(top, bottom, y / (float)source.height);
            for (int x = 0; x < source.width; x++)
            {
                var c = source.GetPixel(x, y);
                result.SetPixel(x, y, new Color(
                    c.r * c.a + bg.r * (1 - c.a), c.g * c.a + bg.g * (1 - c.a), c.b * c.a + bg.b * (1 - c.a), 1));
            }
        }
        return result;
    }

    private static Texture2D Shrink(Texture2D source, int factor)
    {
        int w = source.width / factor, h = source.height / factor;
        var result = new Texture2D(w, h, source.name);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float r = 0, g = 0, b = 0;
            for (int sy = 0; sy < factor; sy++)
            for (int sx = 0; sx < factor; sx++)
            {
                var c = source.GetPixel(x * factor + sx, y * factor + sy);
                r += c.r; g += c.g; b += c.b;
            }
            float n = factor * factor;
            result.SetPixel(x, y, new Color(r / n, g / n, b / n, 1));
        }
        return result;
    }
}
