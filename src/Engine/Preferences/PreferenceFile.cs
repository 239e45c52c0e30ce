using System.Globalization;
using System.Text.Json;

namespace MergeDeck.Engine;

/// <summary>
/// The JSON form of the preferences: one object per kind, so a value reads back as the kind it was
/// stored as. Floats that JSON cannot hold (NaN, infinities) are written as strings.
/// </summary>
internal static class PreferenceFile
{
    private const int Version = 1;

    public static byte[] Write(Dictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            WriteSection(w, "ints", keys, values, PreferenceKind.Int);
            WriteSection(w, "floats", keys, values, PreferenceKind.Float);
            WriteSection(w, "strings", keys, values, PreferenceKind.String);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter w, string name, List<string> keys, Dictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Kind != kind) continue;
            switch (kind)
            {
                case PreferenceKind.Int: w.WriteNumber(key, v.Int); break;
                case PreferenceKind.Float when float.IsFinite(v.Float): w.WriteNumber(key, v.Float); break;
                case PreferenceKind.Float: w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture)); break;
                default: w.WriteString(key, v.Text); break;
            }
        }
        w.WriteEndObject();
    }

    /// <summary>Parses a preferences file; throws <see cref="FormatException"/> when it is not one.</summary>
    public static Dictionary<string, PreferenceValue> Read(byte[] bytes)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            ReadSection(root, "ints", values, static e => PreferenceValue.Of(e.GetInt32()));
            ReadSection(root, "floats", values, static e => PreferenceValue.Of(e.ValueKind == JsonValueKind.String
                ? float.Parse(e.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : e.GetSingle()));
            ReadSection(root, "strings", values, static e => PreferenceValue.Of(e.GetString()
                ?? throw new FormatException("a string preference is null")));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException(e.Message, e);
        }
        return values;
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, PreferenceValue> values, Func<JsonElement, PreferenceValue> read)
    {
        if (!root.TryGetProperty(name, out var section)) return;
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{name}\" is not an object");
        foreach (var p in section.EnumerateObject()) values[p.Name] = read(p.Value);
    }
}
