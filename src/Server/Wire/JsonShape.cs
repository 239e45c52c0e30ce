using System.Text.Json;

namespace MergeDeck.Server.Wire;

/// <summary>Reads request bodies member by member; a wrong shape throws with the member's name (never its value).</summary>
internal static class JsonShape
{
    // The SDK refuses a repeated member rather than let the reader pick one of its values; so does the server.
    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowDuplicateProperties = false,
    };

    public static JsonDocument ParseObject(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Strict);
        }
        catch (JsonException e) when (e.Message.StartsWith("Duplicate property", StringComparison.Ordinal))
        {
            throw new JsonShapeException("body repeats a member");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Text holding a lone surrogate cannot be transcoded for the reader (ArgumentException), and a member
            // name escaping one cannot be compared against the others (InvalidOperationException).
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
            JsonValueKind.String => Text(value, name),
            JsonValueKind.Null => "",
            _ => throw new JsonShapeException($"{name} must be a string"),
        };
    }

    public static string String(JsonElement obj, string name)
    {
        var value = Member(obj, name);
        return value.ValueKind == JsonValueKind.String ? Text(value, name) : throw new JsonShapeException($"{name} must be a string");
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

    /// <summary>An object whose every member is a string, as the SDK's save summary is.</summary>
    public static JsonElement StringMap(JsonElement obj, string name)
    {
        var map = Object(obj, name);
        foreach (var member in map.EnumerateObject())
        {
            if (member.Value.ValueKind != JsonValueKind.String) throw new JsonShapeException($"{name} members must be strings");
            Text(member.Value, name);
        }
        return map;
    }

    private static JsonElement Member(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var value) ? value : throw new JsonShapeException($"{name} is missing");

    // An escaped lone surrogate has no text form, and a NUL character cannot be stored in every database.
    private static string Text(JsonElement value, string name)
    {
        string text;
        try
        {
            text = value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new JsonShapeException($"{name} is not valid text");
        }
        return text.Contains('\0') ? throw new JsonShapeException($"{name} holds a NUL character") : text;
    }
}
