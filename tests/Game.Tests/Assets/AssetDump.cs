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

    /// <summary>
    /// A board as a player sees it at 540 × 960: four stacks of overlapping faces (each card 100
    /// canvas units below the one it covers) and a current card, drawn over the background.
    /// </summary>
    public static void WriteBoardPreview(SpriteAtlas atlas, string fileName)
    {
        var folder = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(folder)) return;
        var board = new Texture2D(1080 * 2, 1920 * 2, "board");
        int[][] stacks = { new[] { 11, 9, 7, 5, 3, 1 }, new[] { 10, 8, 6 }, new[] { 4, 2, 1, 2, 3, 4, 5, 6 }, new int[0] };
        float[] columns = { 135, 405, 675, 945 };
        for (int c = 0; c < stacks.Length; c++)
        {
            if (stacks[c].Length == 0) Stamp(board, atlas.GetSprite("cardbg_0")!, columns[c], 380 + 125 + 40);
            for (int i = 0; i < stacks[c].Length; i++)
                Stamp(board, atlas.GetSprite("cardbg_" + stacks[c][i])!, columns[c], 380 + 125 + 40 + i * 100);
        }
        Stamp(board, atlas.GetSprite("cardbg_7")!, 680, 1600);
        Stamp(board, atlas.GetSprite("cardbg_magic")!, 540, 1600);
        Directory.CreateDirectory(folder);
        PngWriter.Write(Shrink(OverBackground(board), 4), Path.Combine(folder, fileName));
    }

    /// <summary>Draws a sprite centred at canvas (x, y from the top) onto a canvas at two texels per unit.</summary>
    private static void Stamp(Texture2D target, Sprite sprite, float x, float y)
    {
        int ox = (int)(x * 2 - sprite.rect.width / 2), oy = (int)(y * 2 - sprite.rect.height / 2);
        for (int sy = 0; sy < (int)sprite.rect.height; sy++)
        for (int sx = 0; sx < (int)sprite.rect.width; sx++)
        {
            var c = sprite.texture.GetPixel((int)sprite.rect.x + sx, (int)sprite.rect.y + sy);
            if (c.a <= 0) continue;
            var under = target.GetPixel(ox + sx, oy + sy);
            float a = c.a + under.a * (1 - c.a);
            target.SetPixel(ox + sx, oy + sy, a <= 0 ? Color.clear : new Color(
                (c.r * c.a + under.r * under.a * (1 - c.a)) / a, (c.g * c.a + under.g * under.a * (1 - c.a)) / a,
                (c.b * c.a + under.b * under.a * (1 - c.a)) / a, a));
        }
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
