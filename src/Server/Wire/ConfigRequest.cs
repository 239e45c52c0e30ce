/*
 * Turns the decrypted JSON of a configuration request into a record, reading members through
 * JsonShape, which throws JsonShapeException for a missing or non-string member and reads null as
 * "".
 */
using System.Text.Json;

namespace MergeDeck.Server.Wire;

/// <summary>The installation identity the SDK sends with its configuration request.</summary>
internal sealed record ConfigRequest(string GameId, string PackageName, string DeviceId, string Idfa, string Channel, string System)
{
    public static ConfigRequest Parse(string json)
    {
        // The document can be disposed on return because the record holds strings, not JSON
        // elements.
        using var document = JsonShape.ParseObject(json);
        var root = document.RootElement;
        return new ConfigRequest(
            JsonShape.IdentityString(root, "gameId"),
            JsonShape.IdentityString(root, "packageName"),
            JsonShape.IdentityString(root, "deviceId"),
            JsonShape.IdentityString(root, "idfa"),
            JsonShape.IdentityString(root, "channel"),
            JsonShape.IdentityString(root, "system"));
    }
}
