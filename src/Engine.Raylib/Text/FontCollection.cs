using System.Buffers.Binary;

namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Reads the first face out of a TrueType collection (.ttc) as a stand-alone font file, since the
/// font loader takes single-face files only. Table offsets in a collection count from the file's
/// start, so the face's tables are copied behind a fresh table directory.
/// </summary>
internal static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>The first face as a single font file, or null when the data is malformed.</summary>
    public static byte[]? ExtractFirstFace(byte[] data)
    {
        try
        {
            var span = data.AsSpan();
            if (!IsCollection(span) || BinaryPrimitives.ReadUInt32BigEndian(span[8..]) == 0) return null;
            int face = checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[12..]));
            int tables = BinaryPrimitives.ReadUInt16BigEndian(span[(face + 4)..]);
            int directory = 12 + 16 * tables;

            int total = directory;
            for (int t = 0; t < tables; t++)
                total += Pad4(checked((int)BinaryPrimitives.ReadUInt32BigEndian(span[(face + 12 + 16 * t + 12)..])));

            var result = new byte[total];
            span.Slice(face, 12).CopyTo(result);
            int write = directory;
            for (int t = 0; t < tables; t++)
            {
                var record = span.Slice(face + 12 + 16 * t, 16);
                int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
                int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
                var outRecord = result.AsSpan(12 + 16 * t, 16);
                record.CopyTo(outRecord);
                BinaryPrimitives.WriteUInt32BigEndian(outRecord[8..], (uint)write);
                span.Slice(offset, length).CopyTo(result.AsSpan(write));
                write += Pad4(length);
            }
            return result;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static int Pad4(int n) => (n + 3) & ~3;
}
