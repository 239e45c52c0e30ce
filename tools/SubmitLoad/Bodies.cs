using System.Text;
using System.Text.Json.Nodes;
using MergeDeck.Server.Crypto;

namespace MergeDeck.Tools.SubmitLoad;

/// <summary>Redeem bodies as the SDK sends them, encrypted before the clock starts: each a first redeem of a device of its own.</summary>
internal static class Bodies
{
    public const string Secret = "LoadKey012345678";

    public static AesTextCipher Cipher() => new(Encoding.ASCII.GetBytes(Secret));

    public static string[] Encrypted(AesTextCipher cipher, string tag, int count)
    {
        var bodies = new string[count];
        for (var i = 0; i < count; i++) bodies[i] = cipher.EncryptToBase64(Json($"{tag}-{i}"));
        return bodies;
    }

    private static string Json(string device) => new JsonObject
    {
        ["gameId"] = "mergedeck",
        ["system"] = "android",
        ["packageName"] = "com.example.mergedeck",
        ["deviceId"] = device,
        ["idfa"] = "idfa-" + device,
        ["cashInfo"] = new JsonObject
        {
            ["amount"] = 12_000,
            ["paypalAccount"] = "pay.me@example.com",
            ["email"] = "player_1@mail.example.org",
            ["itemName"] = "dollor",
            ["itemValue"] = 10_000,
        },
        ["achievement"] = new JsonObject
        {
            ["ZEL_SDK_CASH_AMOUNT-dollor"] = "12000",
            ["ZEL_SDK_CASH_COLLECT-dollor"] = "42",
            ["ZEL_SDK_REVIEW_IDS"] = "[]",
        },
    }.ToJsonString();
}
