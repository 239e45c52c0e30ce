using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

public sealed class SubmitEndpointTests
{
    [Fact]
    public async Task Accepted_request_gets_a_review_id_and_is_stored_with_its_time()
    {
        await using var server = await RunningServer.StartAsync();
        server.Clock.Advance(TimeSpan.FromSeconds(90.7));

        var (response, json) = await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var reply = JsonDocument.Parse(json);
        Assert.True(reply.RootElement.GetProperty("isSuccess").GetBoolean());
        var data = reply.RootElement.GetProperty("data");
        var reviewId = data.GetProperty("reviewId").GetString();
        Assert.False(string.IsNullOrEmpty(reviewId));
        // The SDK reads the timestamp as a JSON integer in Unix seconds.
        Assert.Equal(JsonValueKind.Number, data.GetProperty("timestamp").ValueKind);
        var expectedSeconds = RunningServer.Start.ToUnixTimeSeconds() + 90;
        Assert.Equal(expectedSeconds, data.GetProperty("timestamp").GetInt64());

        var row = Assert.Single(ReadRows(server));
        Assert.Equal((reviewId, "accepted", expectedSeconds, "dollor", 10_000L, 12_000L, "player_1@mail.example.org", "pay.me@example.com"),
            (row.ReviewId, row.Status, row.ReceivedAt, row.Currency, row.ItemValue, row.Amount, row.Email, row.Paypal));
    }

    [Fact]
    public async Task Every_accepted_request_gets_its_own_review_id()
    {
        await using var server = await RunningServer.StartAsync();

        var ids = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var (_, json) = await server.PostEncryptedAsync("/submit", RedeemBody.Valid("coin", 50_000, 50_000).ToJsonString());
            ids.Add(JsonDocument.Parse(json).RootElement.GetProperty("data").GetProperty("reviewId").GetString()!);
        }

        Assert.Equal(3, ids.Distinct().Count());
        Assert.Equal(ids, ReadRows(server).Select(r => r.ReviewId!));
    }

    public static TheoryData<string, Action<JsonObject>, string> Refusals => new()
    {
        { "unknown currency", b => RedeemBody.CashInfo(b)["itemName"] = "diamond", "unknown currency" },
        { "bad email", b => RedeemBody.CashInfo(b)["email"] = "player at example.com", "email" },
        { "non-ASCII email", b => RedeemBody.CashInfo(b)["email"] = "jos\u00e9@exemple.fr", "email" },
        { "email with trailing line break", b => RedeemBody.CashInfo(b)["email"] = "a@example.com\n", "email" },
        { "bad PayPal account", b => RedeemBody.CashInfo(b)["paypalAccount"] = "paypal", "PayPal" },
        { "item value is not the target", b => RedeemBody.CashInfo(b)["itemValue"] = 500, "redeem target" },
        { "balance below the target", b => RedeemBody.CashInfo(b)["amount"] = 9_999, "below the redeem target" },
        { "fractional amount", b => RedeemBody.CashInfo(b)["amount"] = 10_000.5, "whole" },
        { "negative amount", b => RedeemBody.CashInfo(b)["amount"] = -1, "whole" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Refused_request_answers_isSuccess_false_and_is_stored_without_review_id(string refusal, Action<JsonObject> change, string reason)
    {
        await using var server = await RunningServer.StartAsync();

        var (response, json) = await server.PostEncryptedAsync("/submit", RedeemBody.With(change).ToJsonString());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var reply = JsonDocument.Parse(json);
        Assert.False(reply.RootElement.GetProperty("isSuccess").GetBoolean(), refusal);
        Assert.False(reply.RootElement.TryGetProperty("data", out _));
        Assert.Contains(reason, reply.RootElement.GetProperty("msg").GetString());

        var row = Assert.Single(ReadRows(server));
        Assert.Null(row.ReviewId);
        Assert.Equal("refused", row.Status);
        Assert.Contains(reason, row.Reason);
    }

    private static List<(string? ReviewId, string Status, string Reason, long ReceivedAt, string Currency, long? ItemValue, long? Amount, string Email, string Paypal)>
        ReadRows(RunningServer server)
    {
        using var connection = server.OpenDatabase();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT ReviewId, Status, Reason, ReceivedAt, Currency, ItemValue, Amount, Email, PaypalAccount FROM Submission ORDER BY Id";
        using var reader = command.ExecuteReader();
        var rows = new List<(string?, string, string, long, string, long?, long?, string, string)>();
        while (reader.Read())
        {
            rows.Add((
                reader.IsDBNull(0) ? null : reader.GetString(0),
                reader.GetString(1),
                reader.GetString(2),
                reader.GetInt64(3),
                reader.GetString(4),
                reader.IsDBNull(5) ? null : reader.GetInt64(5),
                reader.IsDBNull(6) ? null : reader.GetInt64(6),
                reader.GetString(7),
                reader.GetString(8)));
        }
        return rows;
    }
}
