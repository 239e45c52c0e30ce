using System.Text.Json;

namespace MergeDeck.Server.Wire;

/// <summary>Reads request bodies member by member; a wrong shape throws with the member's name (never its value).</summary>
internal static class JsonShape
{
    public static JsonDocument ParseObject(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            throw new JsonShapeException("body is not JSON");
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
        document.Dispose();
        throw new JsonShapeException("body is not a JSON object");
    }

    /// <summary>A string member; the SDK writes an identity it lacks as null, read here as "".</summary>
    public static string IdentityString(JsonElement obj, string name)
    {
        var value = Member(obj, name);
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.Null => "",
            _ => throw new JsonShapeException($"{name} must be a string"),
        };
    }

    public static string String(JsonElement obj, string name)
    {
        var value = Member(obj, name);
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw new JsonShapeException($"{name} must be a string");
    }

    public static JsonElement Number(JsonElement obj, string name)
    {
        var value = Member(obj, name);
        return value.ValueKind == JsonValueKind.Number ? value : throw new JsonShapeException($"{name} must be a number");
    }

    public static JsonElement Object(JsonElement obj, string name)
    {
        var value = Member(obj, name);
        return value.ValueKind == JsonValueKind.Object ? value : throw new JsonShapeException($"{name} must be an object");
    }

    private static JsonElement Member(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) ? value : throw new JsonShapeException($"{name} is missing");
}
