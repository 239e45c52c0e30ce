namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// Builds a texture's mip levels on the CPU (2 x 2 box filter), all levels back to back as the
/// texture upload takes them. Cheaper and more predictable than asking the driver, whose first
/// mip-map generation can cost a noticeable stall at start-up, and it can run off the window's thread.
/// </summary>
internal static class MipChain
{
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    /// <param name="channels">Bytes per pixel.</param>
    public static byte[] Build(ReadOnlySpan<byte> level0, int width, int height, int channels, out int levels)
    {
        levels = LevelCount(width, height);
        var chain = new byte[Size(width, height, channels)];
        Fill(level0, chain, width, height, channels);
        return chain;
    }

    /// <summary>
    /// The chain in native memory, which goes back to the system as soon as the upload has taken it
    /// instead of staying with the managed heap.
    /// </summary>
    public static NativeTexels BuildNative(ReadOnlySpan<byte> level0, int width, int height, int channels)
    {
        var chain = new NativeTexels(Size(width, height, channels));
        Fill(level0, chain.Span, width, height, channels);
        return chain;
    }

    private static int Size(int width, int height, int channels)
    {
        int total = 0, levels = LevelCount(width, height);
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h * channels;
        return total;
    }

    private static void Fill(ReadOnlySpan<byte> level0, Span<byte> chain, int width, int height, int channels)
    {
        int levels = LevelCount(width, height);
        level0.Slice(0, width * height * channels).CopyTo(chain);

        int srcOffset = 0, srcW = width, srcH = height;
        int dstOffset = width * height * channels;
        for (int i = 1; i < levels; i++)
        {
            int dstW = Math.Max(1, srcW / 2), dstH = Math.Max(1, srcH / 2);
            for (int y = 0; y < dstH; y++)
            {
                int y0 = Math.Min(srcH - 1, y * 2), y1 = Math.Min(srcH - 1, y * 2 + 1);
                for (int x = 0; x < dstW; x++)
                {
                    int x0 = Math.Min(srcW - 1, x * 2), x1 = Math.Min(srcW - 1, x * 2 + 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = chain[srcOffset + (y0 * srcW + x0) * channels + c] + chain[srcOffset + (y0 * srcW + x1) * channels + c]
                                + chain[srcOffset + (y1 * srcW + x0) * channels + c] + chain[srcOffset + (y1 * srcW + x1) * channels + c];
                        chain[dstOffset + (y * dstW + x) * channels + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            srcOffset = dstOffset;
            dstOffset += dstW * dstH * channels;
            srcW = dstW; srcH = dstH;
        }
    }
}
