using System.Globalization;
using System.Text.Json;
using MergeDeck.Server.Wire;

namespace MergeDeck.Server.Redeem;

/// <summary>
/// A redeem request as the SDK sends it. Amounts stay null when the number is not a whole 64-bit value;
/// <see cref="SummaryBalance"/> is the balance the save summary reports for the item's currency, null when it has none.
/// </summary>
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
    string AchievementJson,
    long? SummaryBalance)
{
    /// <summary>The save summary's key of a currency's balance, as the SDK names its preference.</summary>
    public static string BalanceKey(string currency) => "ZEL_SDK_CASH_AMOUNT-" + currency;

    public static RedeemRequest Parse(string json)
    {
        using var document = JsonShape.ParseObject(json);
        var root = document.RootElement;
        var cashInfo = JsonShape.Object(root, "cashInfo");
        var itemName = JsonShape.String(cashInfo, "itemName");
        var achievement = JsonShape.StringMap(root, "achievement");
        return new RedeemRequest(
            JsonShape.IdentityString(root, "gameId"),
            JsonShape.IdentityString(root, "system"),
            JsonShape.IdentityString(root, "packageName"),
            JsonShape.IdentityString(root, "deviceId"),
            JsonShape.IdentityString(root, "idfa"),
            WholeNumber(JsonShape.Number(cashInfo, "amount")),
            JsonShape.String(cashInfo, "paypalAccount"),
            JsonShape.String(cashInfo, "email"),
            itemName,
            WholeNumber(JsonShape.Number(cashInfo, "itemValue")),
            achievement.GetRawText(),
            Balance(achievement, itemName));
    }

    private static long? WholeNumber(JsonElement number) => number.TryGetInt64(out var value) ? value : null;

    private static long? Balance(JsonElement achievement, string currency) =>
        achievement.TryGetProperty(BalanceKey(currency), out var text)
        && long.TryParse(text.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var balance)
            ? balance
            : null;

    // The generated text form would carry the player's addresses into any log line that prints it.
    public override string ToString() => $"RedeemRequest[{ItemName} {ItemValue}]";
}
