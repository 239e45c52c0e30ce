using System.Globalization;
using System.Text.Json;

namespace MergeDeck.Zel;

/// <summary>
/// Strictly typed reading of the redeem server's documents: a member of another JSON type, a missing
/// required member or a number where a string is listed throws <see cref="ZelFormatException"/>.
/// </summary>
internal static class ZelJson
{
    // A repeated member would leave it to the reader which value counts; the document is refused instead.
    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    /// <summary>The document when <paramref name="json"/> is one JSON object, else null.</summary>
    public static JsonDocument? TryParseObject(string? json)
    {
        if (json == null) return null;
        JsonDocument document;
        // Text with a lone surrogate has no UTF-8 form (ArgumentException); an escaped one in a member
        // name trips the duplicate check (InvalidOperationException). Both are refused, never let out.
        try { document = JsonDocument.Parse(json, Strict); }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return null; }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        document.Dispose();
        return null;
    }

    public static JsonElement Required(JsonElement obj, string name, JsonValueKind kind, string where)
    {
        if (!obj.TryGetProperty(name, out var value)) throw new ZelFormatException($"{where}.{name} is missing");
        return value.ValueKind == kind ? value : throw new ZelFormatException($"{where}.{name} must be a JSON {Describe(kind)}");
    }

    public static bool RequiredBool(JsonElement obj, string name, string where)
    {
        if (!obj.TryGetProperty(name, out var value)) throw new ZelFormatException($"{where}.{name} is missing");
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ZelFormatException($"{where}.{name} must be a JSON boolean"),
        };
    }

    public static string RequiredString(JsonElement obj, string name, string where) =>
        Text(Required(obj, name, JsonValueKind.String, where), $"{where}.{name}");

    /// <summary>A string member's text; an escaped lone surrogate ("\ud800") is not text and is refused.</summary>
    public static string Text(JsonElement value, string place)
    {
        try { return value.GetString()!; }
        catch (InvalidOperationException) { throw new ZelFormatException($"{place} is not valid text"); }
    }

    /// <summary>Failures of reading a document that the readers turn into "unusable", never let out.</summary>
    public static bool IsUnreadable(Exception e) => e is ZelFormatException or JsonException or InvalidOperationException or ArgumentException or FormatException;

    /// <summary>An optional string member reads as "" when absent; present, it must be a string.</summary>
    public static string OptionalString(JsonElement obj, string name, string where)
    {
        if (!obj.TryGetProperty(name, out var value)) return "";
        return value.ValueKind == JsonValueKind.String
            ? Text(value, $"{where}.{name}")
            : throw new ZelFormatException($"{where}.{name} must be a JSON string");
    }

    /// <summary>A JSON number that is a whole 64-bit value (no fraction, no exponent beyond it).</summary>
    public static long RequiredInteger(JsonElement obj, string name, string where)
    {
        var value = Required(obj, name, JsonValueKind.Number, where);
        return value.TryGetInt64(out var n) ? n : throw new ZelFormatException($"{where}.{name} must be a whole number");
    }

    public static int DecimalInteger(string text, string where) =>
        TryDecimalInteger(text, out var value) ? value : throw new ZelFormatException($"{where} must hold a decimal integer");

    /// <summary>Decimal digits with an optional sign, culture-independent, no spaces.</summary>
    public static bool TryDecimalInteger(string? text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
