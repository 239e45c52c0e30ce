using System.Text.Json.Nodes;

namespace MergeDeck.Server.Tests.Support;

/// <summary>Redeem request bodies as the SDK builds them, with one member changed at a time.</summary>
internal static class RedeemBody
{
    public static JsonObject Valid(string currency = "dollor", long amount = 12_000, long itemValue = 10_000) => new()
    {
        ["gameId"] = "mergedeck",
        ["system"] = "android",
        ["packageName"] = "com.example.mergedeck",
        ["deviceId"] = "dev-1",
        ["idfa"] = "idfa-1",
        ["cashInfo"] = new JsonObject
        {
            ["amount"] = amount,
            ["paypalAccount"] = "pay.me@example.com",
            ["email"] = "player_1@mail.example.org",
            ["itemName"] = currency,
            ["itemValue"] = itemValue,
        },
        ["achievement"] = new JsonObject
        {
            ["ZEL_SDK_CASH_AMOUNT-dollor"] = amount.ToString(),
            ["ZEL_SDK_CASH_COLLECT-dollor"] = "42",
            ["ZEL_SDK_REVIEW_IDS"] = "[]",
        },
    };

    public static JsonObject With(Action<JsonObject> change)
    {
        var body = Valid();
        change(body);
        return body;
    }

    public static JsonObject CashInfo(JsonObject body) => body["cashInfo"]!.AsObject();

    /// <summary>Sets the save summary's record list to these accepted redeems, as the SDK writes it once it has their answers.</summary>
    public static JsonObject Listing(this JsonObject body, params IEnumerable<string> reviewIds)
    {
        var records = reviewIds.Select(id => (JsonNode)new JsonObject
        {
            ["currency"] = "dollor",
            ["itemValue"] = "10000",
            ["reviewId"] = id,
            ["timestamp"] = "1709294400",
        });
        body["achievement"]!["ZEL_SDK_REVIEW_IDS"] = new JsonArray(records.ToArray()).ToJsonString();
        return body;
    }
}
