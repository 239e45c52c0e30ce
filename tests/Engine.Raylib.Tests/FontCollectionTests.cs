/*
 * Builds small font collections byte by byte and checks that FontCollection extracts the first
 * face as a font of its own, or returns null when the data is cut short. WriteRecord lays out the
 * table records going in and TableData follows those coming out, both big-endian as the format
 * requires.
 */
using System.Buffers.Binary;
using MergeDeck.Engine.RaylibBackend.Text;

namespace MergeDeck.Engine.RaylibBackend.Tests;

public class FontCollectionTests
{
    [Fact]
    public void First_face_of_a_collection_becomes_a_single_font_with_its_tables_intact()
    {
        // A collection of one face with two tables whose data lies after the headers, offsets from the file's start.
        byte[] table1 = [1, 2, 3, 4, 5], table2 = [9, 8, 7];
        // Header 12, one face offset 4, face header 12, two records of 16, then data padded to
        // multiples of four: 5 bytes take 8 and 3 take 4. That makes 72 bytes, with records at 28
        // and 44 and data at 60 and 68.
        var ttc = new byte[12 + 4 + 12 + 32 + 8 + 4];
        var s = ttc.AsSpan();
        "ttcf"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(s[8..], 1);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], 16);           // the face's table directory
        BinaryPrimitives.WriteUInt32BigEndian(s[16..], 0x00010000);   // sfnt version
        BinaryPrimitives.WriteUInt16BigEndian(s[20..], 2);
        WriteRecord(s[28..], "aaaa", 60, table1.Length);
        WriteRecord(s[44..], "bbbb", 68, table2.Length);
        table1.CopyTo(s[60..]);
        table2.CopyTo(s[68..]);

        Assert.True(FontCollection.IsCollection(ttc));
        var font = FontCollection.ExtractFirstFace(ttc)!;
        Assert.False(FontCollection.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(table1, TableData(font, 0));
        Assert.Equal(table2, TableData(font, 1));
    }

    [Fact]
    public void A_truncated_collection_gives_nothing_instead_of_throwing()
    {
        var ttc = new byte[20];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), 1);
        // Points the face's directory at byte 400 of a 20-byte file.
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12), 400);
        Assert.Null(FontCollection.ExtractFirstFace(ttc));
    }

    /// <summary>
    /// Bytes 4 to 7, the checksum, stay zero.
    /// </summary>
    private static void WriteRecord(Span<byte> at, string tag, int offset, int length)
    {
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(at);
        BinaryPrimitives.WriteUInt32BigEndian(at[8..], (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(at[12..], (uint)length);
    }

    /// <summary>
    /// Records start after the 12-byte header, so index 1 is at byte 28. The offset is taken from
    /// the extracted font's own record, so the test holds wherever the data was moved, provided the
    /// record points to it.
    /// </summary>
    private static byte[] TableData(byte[] font, int index)
    {
        var record = font.AsSpan(12 + 16 * index, 16);
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
        int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
        return font.AsSpan(offset, length).ToArray();
    }
}
