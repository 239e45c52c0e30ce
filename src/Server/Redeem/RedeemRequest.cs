using System.Globalization;
using System.Text.Json;
using MergeDeck.Server.Wire;

namespace MergeDeck.Server.Redeem;

/// <summary>
/// A redeem request as the SDK sends it. Amounts stay null when the number is not a whole 64-bit value;
/// <see cref="SummaryBalance"/> is the balance the save summary reports for the item's currency, null when it has none;
/// <see cref="ListedReviewIds"/> are the review ids of the redeems the SDK has recorded as accepted.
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
    long? SummaryBalance,
    IReadOnlySet<string> ListedReviewIds)
{
    /// <summary>The save summary's key of the SDK's record list: the JSON text of an array of records, oldest first.</summary>
    public const string RecordsKey = "ZEL_SDK_REVIEW_IDS";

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
            Balance(achievement, itemName),
            ReviewIds(achievement));
    }

    private static long? WholeNumber(JsonElement number) => number.TryGetInt64(out var value) ? value : null;

    private static long? Balance(JsonElement achievement, string currency) =>
        achievement.TryGetProperty(BalanceKey(currency), out var text)
        && long.TryParse(text.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var balance)
            ? balance
            : null;

    // The SDK reads a list it cannot parse as empty, so an unreadable list here lists nothing either.
    private static HashSet<string> ReviewIds(JsonElement achievement)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        if (!achievement.TryGetProperty(RecordsKey, out var text)) return ids;
        try
        {
            using var records = JsonDocument.Parse(text.GetString()!);
            if (records.RootElement.ValueKind != JsonValueKind.Array) return ids;
            foreach (var record in records.RootElement.EnumerateArray())
            {
                if (record.ValueKind == JsonValueKind.Object && record.TryGetProperty("reviewId", out var id) && id.ValueKind == JsonValueKind.String)
                {
                    ids.Add(id.GetString()!);
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            ids.Clear();
        }
        return ids;
    }

    // The generated text form would carry the player's addresses into any log line that prints it.
    public override string ToString() => $"RedeemRequest[{ItemName} {ItemValue}]";
}
