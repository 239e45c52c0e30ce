/*
 * Turns a texture's RGBA bytes into a PNG, in a file or in memory. Both texture entry points hand
 * their pixels to the stream overload, which emits the signature, then IHDR, a single IDAT holding
 * all rows, and IEND, an order PNG readers depend on. One helper frames each chunk with its length
 * and checksum. The output stream is only written forward and is left open for its owner to
 * dispose.
 */
using System.IO.Compression;

namespace MergeDeck.Game.Assets;

/// <summary>Writes RGBA images as PNG files (8-bit, no interlace), for looking at generated art.</summary>
internal static class PngWriter
{
    private static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] s_crcTable = BuildCrcTable();

    public static void Write(Texture2D texture, string path)
    {
        using var file = File.Create(path);
        Write(texture.Pixels, texture.width, texture.height, file);
    }

    public static byte[] Encode(Texture2D texture)
    {
        using var buffer = new MemoryStream();
        Write(texture.Pixels, texture.width, texture.height, buffer);
        return buffer.ToArray();
    }

    /// <summary>Writes straight-alpha RGBA rows (top row first) as a PNG stream.</summary>
    public static void Write(byte[] rgba, int width, int height, Stream output)
    {
        // Checked before the first write, so a mismatch leaves the output untouched; a 2 × 3 image
        // needs exactly 24 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException("the pixel buffer does not match the size");
        output.Write(s_signature);

        // Bytes 10 to 12 stay zero, which selects deflate, the standard filter set and no
        // interlace.
        var header = new byte[13];
        WriteBigEndian(header, 0, (uint)width);
        WriteBigEndian(header, 4, (uint)height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // colour type RGBA
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // Disposing the compressor flushes its last block and the zlib trailer, so this scope
            // must close before the buffer is copied into IDAT.
            using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = width * 4;
                var row = new byte[stride + 1];
                for (int y = 0; y < height; y++)
                {
                    // Filter "Sub": each byte minus the one a pixel to the left, which suits smooth art.
                    row[0] = 1;
                    int o = y * stride;
                    // Differences come from the unfiltered source and wrap modulo 256: 5 after 250
                    // is stored as 11, and the decoder's 250 + 11 wraps back to 5. The first pixel
                    // has no left neighbour and is stored unchanged.
                    for (int i = 0; i < stride; i++)
                        row[i + 1] = (byte)(rgba[o + i] - (i >= 4 ? rgba[o + i - 4] : 0));
                    zlib.Write(row);
                }
            }
            WriteChunk(output, "IDAT", compressed.ToArray());
        }
        WriteChunk(output, "IEND", Array.Empty<byte>());
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBigEndian(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The checksum covers the type and data but not the length; chaining two calls avoids
        // joining the arrays, with the inversion applied only at the start and end.
        uint crc = Crc(Crc(0xFFFFFFFFu, head.AsSpan(4, 4)), data) ^ 0xFFFFFFFFu;
        var tail = new byte[4];
        WriteBigEndian(tail, 0, crc);
        output.Write(tail);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts per entry precompute the effect of one whole byte, using the
            // bit-reversed CRC-32 polynomial that PNG requires.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static void WriteBigEndian(byte[] buffer, int offset, uint value)
    {
        buffer[offset] = (byte)(value >> 24); buffer[offset + 1] = (byte)(value >> 16);
        buffer[offset + 2] = (byte)(value >> 8); buffer[offset + 3] = (byte)value;
    }
}
