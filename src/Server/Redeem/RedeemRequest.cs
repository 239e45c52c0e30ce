using System.Text.Json;
using MergeDeck.Server.Wire;

namespace MergeDeck.Server.Redeem;

/// <summary>A redeem request as the SDK sends it. Amounts stay null when the number is not a whole 64-bit value.</summary>
internal sealed record RedeemRequest(
    string GameId,
    string System,
    string PackageName,
    string DeviceId,
    string Idfa,
    long? Amount,
    string PaypalAccount,
    string Email,
    string ItemName,
    long? ItemValue,
    string AchievementJson)
{
    public static RedeemRequest Parse(string json)
    {
        using var document = JsonShape.ParseObject(json);
        var root = document.RootElement;
        var cashInfo = JsonShape.Object(root, "cashInfo");
        return new RedeemRequest(
            JsonShape.IdentityString(root, "gameId"),
            JsonShape.IdentityString(root, "system"),
            JsonShape.IdentityString(root, "packageName"),
            JsonShape.IdentityString(root, "deviceId"),
            JsonShape.IdentityString(root, "idfa"),
            WholeNumber(JsonShape.Number(cashInfo, "amount")),
            JsonShape.String(cashInfo, "paypalAccount"),
            JsonShape.String(cashInfo, "email"),
            JsonShape.String(cashInfo, "itemName"),
            WholeNumber(JsonShape.Number(cashInfo, "itemValue")),
            JsonShape.Object(root, "achievement").GetRawText());
    }

    private static long? WholeNumber(JsonElement number) => number.TryGetInt64(out var value) ? value : null;

    // The generated text form would carry the player's addresses into any log line that prints it.
    public override string ToString() => $"RedeemRequest[{ItemName} {ItemValue}]";
}
