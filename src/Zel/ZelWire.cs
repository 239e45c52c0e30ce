using System.Text;
using System.Text.Json;

namespace MergeDeck.Zel;

/// <summary>Compact JSON texts written member by member, so each body keeps its member order.</summary>
internal static class ZelWire
{
    public static string Write(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static void WriteMap(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, string>> map)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in map) writer.WriteString(key, value);
        writer.WriteEndObject();
    }

    public static string MapText(IEnumerable<KeyValuePair<string, string>> map) => Write(w => WriteMap(w, map));
}
