/*
 * Proves the PNG encoder by decoding its output with an independent reader and comparing the
 * result with the texture's own bytes. ReadChunks splits the file and checks the checksums, the
 * zlib stream is inflated, and Unfilter restores the rows. The reader handles only what the
 * encoder is expected to write: four bytes per texel, one IDAT chunk and the Sub filter.
 */
using System.IO.Compression;
using MergeDeck.Game.Assets;

namespace MergeDeck.Game.Tests.Assets;

public class PngWriterTests
{
    [Fact]
    public void Encoded_atlas_inflates_back_to_its_texels()
    {
        var texture = CardFaceAtlas.Create().GetSprite("cardbg_1")!.texture;
        AssetDump.Write(texture, "CardBg.png");
        var png = PngWriter.Encode(texture);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = ReadChunks(png);
        // Exactly these three in this order; the code below relies on it when it takes chunk 1 as
        // the complete compressed stream.
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.type));
        var header = chunks[0].data;
        Assert.Equal(texture.width, BigEndian(header, 0));
        Assert.Equal(texture.height, BigEndian(header, 4));

        using var zlib = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        Assert.Equal(texture.Pixels, Unfilter(raw.ToArray(), texture.width, texture.height));
    }

    private static List<(string type, byte[] data)> ReadChunks(byte[] png)
    {
        var chunks = new List<(string, byte[])>();
        // Starts after the 8-byte signature. A chunk is 4 bytes of length, 4 of type, the data and
        // 4 of checksum, hence the step of 12 plus length; an empty IEND takes 12 bytes.
        for (int at = 8; at < png.Length;)
        {
            int length = BigEndian(png, at);
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png[(at + 8)..(at + 8 + length)];
            uint crc = (uint)BigEndian(png, at + 8 + length);
            // The checksum covers the type and the data but not the length field, so the span
            // starts at the type.
            Assert.Equal(Crc32(png.AsSpan(at + 4, length + 4)), crc);
            chunks.Add((type, data));
            at += 12 + length;
        }
        return chunks;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        int stride = width * 4;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is led by a filter byte, so rows lie stride + 1 apart. Filter 1 stores the
            // difference from the byte one texel, four bytes, to the left, and the cast wraps: a
            // stored 250 after 10 gives 260, which is 4.
            Assert.Equal(1, raw[y * (stride + 1)]);
            for (int i = 0; i < stride; i++)
                pixels[y * stride + i] = (byte)(raw[y * (stride + 1) + 1 + i] + (i >= 4 ? pixels[y * stride + i - 4] : 0));
        }
        return pixels;
    }

    private static int BigEndian(byte[] b, int at) => b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3];

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        // The bitwise CRC-32 that PNG uses: low bit first, starting with all bits set and inverted
        // at the end.
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
