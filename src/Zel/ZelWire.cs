using System.Buffers;
using System.Text;
using System.Text.Json;

namespace MergeDeck.Zel;

/// <summary>Compact JSON texts written member by member, so each body keeps its member order.</summary>
internal static class ZelWire
{
    // One buffer and writer per thread, reused: a text costs only its string, not a stream grown to its size and copied.
    [ThreadStatic] private static ArrayBufferWriter<byte>? t_buffer;
    [ThreadStatic] private static Utf8JsonWriter? t_writer;
    [ThreadStatic] private static bool t_busy;

    public static string Write(Action<Utf8JsonWriter> write)
    {
        if (t_busy) return WriteFresh(write); // a text written while another is being written
        var buffer = t_buffer ??= new ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        var writer = t_writer ??= new Utf8JsonWriter(buffer);
        writer.Reset(buffer);
        t_busy = true;
        try
        {
            write(writer);
            writer.Flush();
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }
        finally
        {
            t_busy = false;
            writer.Reset(); // an exception may leave it half way through a text
            // A rare large text does not keep its buffer for the thread's life.
            if (buffer.Capacity > 64 * 1024) (t_buffer, t_writer) = (null, null);
        }
    }

    private static string WriteFresh(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static void WriteMap(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, string>> map)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in map) writer.WriteString(key, value);
        writer.WriteEndObject();
    }

    public static string MapText(IEnumerable<KeyValuePair<string, string>> map) => Write(w => WriteMap(w, map));
}
