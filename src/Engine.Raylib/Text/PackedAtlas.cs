using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Rasterised glyphs packed into atlas pixels, not yet on the GPU. Made on any thread;
/// <see cref="FontAtlas.Upload"/> turns it into a font on the window's thread.
/// </summary>
internal sealed unsafe class PackedAtlas
{
    public PackedAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, byte[] pixels, int width, int height, int mipmaps)
    {
        Glyphs = glyphs; Recs = recs; Count = count; Pixels = pixels; Width = width; Height = height; Mipmaps = mipmaps;
    }

    /// <summary>Native arrays owned by the font once uploaded (the font's unload frees them).</summary>
    public GlyphInfo* Glyphs { get; }
    public Rectangle* Recs { get; }
    public int Count { get; }
    /// <summary>Grey-alpha pixels (white glyphs, coverage in alpha), every mip level back to back.</summary>
    public byte[] Pixels { get; }
    public int Width { get; }
    public int Height { get; }
    public int Mipmaps { get; }
}
