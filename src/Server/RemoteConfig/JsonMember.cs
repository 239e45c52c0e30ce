/*
 * Gives the configuration checkers their typed reads, turning each mismatch into a
 * RemoteConfigException. Callers pass the JSON path of the object as where, and the member name is
 * appended to it for the message. Number text is parsed separately, because the document carries
 * its numbers as strings.
 */
using System.Globalization;
using System.Text.Json;

namespace MergeDeck.Server.RemoteConfig;

/// <summary>Strictly typed member access; every failure names the member's place in the document.</summary>
internal static class JsonMember
{
    /// <summary>
    /// The caller must already know that obj is a JSON object, since TryGetProperty throws
    /// InvalidOperationException on other kinds. A member holding null counts as present but of the
    /// wrong kind.
    /// </summary>
    public static JsonElement Required(JsonElement obj, string name, JsonValueKind kind, string where)
    {
        if (!obj.TryGetProperty(name, out var value)) throw Fail($"{where}.{name} is missing");
        return value.ValueKind == kind ? value : throw Fail($"{where}.{name} must be a JSON {Describe(kind)}");
    }

    public static string RequiredString(JsonElement obj, string name, string where) =>
        Required(obj, name, JsonValueKind.String, where).GetString()!;

    /// <summary>An optional string member reads as "" when absent, as the SDK reads it.</summary>
    public static string OptionalString(JsonElement obj, string name, string where)
    {
        // Only absence yields the empty string; an explicit null fails below.
        if (!obj.TryGetProperty(name, out var value)) return "";
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw Fail($"{where}.{name} must be a JSON string");
    }

    public static int DecimalInteger(string text, string where) =>
        TryDecimalInteger(text, out var value)
            ? value
            : throw Fail($"{where} must hold a decimal integer");

    /// <summary>
    /// "-5" and "+5" parse; " 5", "1,000", "1.0", empty text and values outside int do not.
    /// </summary>
    public static bool TryDecimalInteger(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use throw inside conditional
    /// and switch expressions.
    /// </summary>
    public static RemoteConfigException Fail(string message) => new(message);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.True => "boolean",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
