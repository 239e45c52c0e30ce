using System.Buffers.Binary;

namespace MergeDeck.Engine.RaylibBackend.Audio;

/// <summary>A mono 16-bit PCM clip as the bytes of a RIFF/WAVE file (the music stream loads from such bytes).</summary>
internal static class WaveFile
{
    public static int Size(int sampleCount) => 44 + sampleCount * 2;

    /// <summary>Writes the file into <paramref name="s"/>, which holds <see cref="Size"/> bytes.</summary>
    public static void Encode(ReadOnlySpan<short> samples, int frequency, Span<byte> s)
    {
        int dataBytes = samples.Length * 2;
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);          // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);          // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], samples[i]);
    }
}
