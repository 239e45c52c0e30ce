using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace MergeDeck.Engine;

/// <summary>
/// The JSON form of the preferences: one object per kind, so a value reads back as the kind it was
/// stored as. Floats that JSON cannot hold (NaN, infinities) are written as strings. A writer keeps its
/// buffer and its sorted keys, so the saves of a game (one per credit) make nothing new.
/// </summary>
internal sealed class PreferenceFile
{
    private const int Version = 1;

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly List<string> _keys = new();

    public PreferenceFile() => _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

    /// <summary>The file's bytes for <paramref name="values"/>; valid until the next write.</summary>
    public ReadOnlySpan<byte> Write(Dictionary<string, PreferenceValue> values)
    {
        if (!SameKeys(values))
        {
            _keys.Clear();
            _keys.AddRange(values.Keys);
            _keys.Sort(StringComparer.Ordinal);
        }
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber("version", Version);
        WriteSection("ints", values, PreferenceKind.Int);
        WriteSection("floats", values, PreferenceKind.Float);
        WriteSection("strings", values, PreferenceKind.String);
        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenSpan;
    }

    // The kept keys are distinct, so as many of them as there are values, all present, are the same set.
    private bool SameKeys(Dictionary<string, PreferenceValue> values)
    {
        if (_keys.Count != values.Count) return false;
        foreach (var key in _keys)
            if (!values.ContainsKey(key)) return false;
        return true;
    }

    private void WriteSection(string name, Dictionary<string, PreferenceValue> values, PreferenceKind kind)
    {
        var w = _json;
        w.WriteStartObject(name);
        foreach (var key in _keys)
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
