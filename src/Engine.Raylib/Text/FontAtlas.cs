/*
 * Turns font bytes and a list of codepoints into a raylib Font in two steps. Pack rasterises the
 * glyphs, lays them out in rows, copies their coverage into one grey-alpha image and builds its
 * mip chain; Upload sends that image to the GPU. The PackedAtlas between them carries native glyph
 * and rectangle arrays, which the Font takes over, so they are freed with it or, if Upload never
 * runs, by the atlas's holder.
 */
using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Rasterises glyphs and packs them into an atlas texture on shelves, tallest first. The backend's
/// own packer sizes its atlas from a guess that is too small for a handful of large (CJK) glyphs.
/// Packing is CPU work that may run on any thread; uploading needs the window's thread.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int Padding = 4;

    public static PackedAtlas? Pack(byte[] data, int baseSize, int[] codepoints)
    {
        int n = codepoints.Length;
        // FontFace.Prepare passes an empty array for a malformed collection; the null returned
        // here becomes its load error.
        if (n == 0 || data.Length == 0) return null;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, baseSize, cps, n, FontType.Default);
        if (glyphs == null) return null;

        var order = new int[n];
        var heights = new int[n];
        long area = 0;
        int widest = 0;
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            // Heights are negated so the ascending sort below puts the tallest glyph first. Only
            // the indices in order move, so recs[i] still belongs to glyphs[i].
            heights[i] = -glyphs[i].Image.Height;
            area += (long)(glyphs[i].Image.Width + 2 * Padding) * (glyphs[i].Image.Height + 2 * Padding);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * Padding);
        }
        Array.Sort(heights, order);

        // Taking at least the widest padded glyph guarantees each one fits on an empty shelf. An
        // area of 100000 gives 316.2 * 1.15, rounded up to 364, so the width becomes 512.
        int width = PowerOfTwo(Math.Max(Math.Max(64, widest), (int)Math.Ceiling(Math.Sqrt(area) * 1.15)));
        var place = new (int x, int y)[n];
        int x = 0, y = 0, row = 0;
        foreach (var i in order)
        {
            int w = glyphs[i].Image.Width + 2 * Padding, h = glyphs[i].Image.Height + 2 * Padding;
            if (x + w > width) { x = 0; y += row; row = 0; }
            place[i] = (x, y);
            x += w;
            row = Math.Max(row, h);
        }
        int height = PowerOfTwo(Math.Max(1, y + row));

        // Grey-alpha like the backend's own atlases: white glyphs, coverage in alpha.
        var pixels = new byte[width * height * 2];
        for (int p = 0; p < pixels.Length; p += 2) pixels[p] = 255;
        // Allocated natively because UnloadFont releases this array together with the glyphs.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
        for (int i = 0; i < n; i++)
        {
            var img = glyphs[i].Image;
            int gx = place[i].x + Padding, gy = place[i].y + Padding;
            recs[i] = new Rectangle(gx, gy, img.Width, img.Height);
            // A glyph without a bitmap keeps its rectangle but writes no coverage.
            if (img.Data == null) continue;
            var src = (byte*)img.Data;
            for (int row2 = 0; row2 < img.Height; row2++)
            for (int col = 0; col < img.Width; col++)
                pixels[((gy + row2) * width + gx + col) * 2 + 1] = src[row2 * img.Width + col];
        }

        var chain = Rendering.MipChain.Build(pixels, width, height, 2, out int levels);
        return new PackedAtlas(glyphs, recs, n, chain, width, height, levels);
    }

    public static Font Upload(PackedAtlas atlas, int baseSize)
    {
        Raylib_cs.Texture2D texture;
        fixed (byte* px = atlas.Pixels)
        {
            var image = new Image { Data = px, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = baseSize, GlyphCount = atlas.Count, GlyphPadding = Padding, Texture = texture, Recs = atlas.Recs, Glyphs = atlas.Glyphs };
    }

    /// <summary>
    /// 364 gives 512, 512 stays 512, and 0 or 1 gives 1.
    /// </summary>
    private static int PowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }
}
