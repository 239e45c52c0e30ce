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
    public async Task Each_real_redeem_gets_its_own_review_id_and_a_repeated_body_its_first_answer()
    {
        await using var server = await RunningServer.StartAsync();
        // After an accepted redeem the SDK's save summary lists its record, so the next body differs.
        var bodies = Enumerable.Range(0, 3).Select(n => RedeemBody.With(b => b["achievement"]!["ZEL_SDK_REVIEW_IDS"] = $"[{n}]").ToJsonString()).ToList();

        var first = new List<(string Id, long Time)>();
        foreach (var body in bodies)
        {
            first.Add(ReadAccepted((await server.PostEncryptedAsync("/submit", body)).Text));
            server.Clock.Advance(TimeSpan.FromSeconds(10));
        }
        // The reply was lost and the SDK sends the same body again, later.
        var again = ReadAccepted((await server.PostEncryptedAsync("/submit", bodies[1])).Text);

        Assert.Equal(3, first.Select(f => f.Id).Distinct().Count());
        Assert.Equal(first[1], again);
        Assert.Equal(first.Select(f => f.Id), ReadRows(server).Select(r => r.ReviewId!));
        Assert.Single(server.Logs.Lines, l => l.Text.Contains("repeated redeem body") && l.Text.Contains(first[1].Id));
    }

    [Fact]
    public async Task A_repeated_body_is_answered_from_the_file_after_a_restart()
    {
        using var folder = new TempFolder();
        var body = RedeemBody.Valid().ToJsonString();
        (string, long) before, after;
        await using (var server = await RunningServer.StartAsync(sharedFolder: folder))
        {
            before = ReadAccepted((await server.PostEncryptedAsync("/submit", body)).Text);
        }
        await using (var server = await RunningServer.StartAsync(sharedFolder: folder))
        {
            server.Clock.Advance(TimeSpan.FromDays(1));
            after = ReadAccepted((await server.PostEncryptedAsync("/submit", body)).Text);
            Assert.Single(ReadRows(server));
        }
        Assert.Equal(before, after);
    }

    private static (string Id, long Time) ReadAccepted(string json)
    {
        using var reply = JsonDocument.Parse(json);
        Assert.True(reply.RootElement.GetProperty("isSuccess").GetBoolean(), json);
        var data = reply.RootElement.GetProperty("data");
        return (data.GetProperty("reviewId").GetString()!, data.GetProperty("timestamp").GetInt64());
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
        { "amount above the summary's balance", b => b["achievement"]!["ZEL_SDK_CASH_AMOUNT-dollor"] = "11999", "above the balance in the save summary" },
        { "summary without the currency's balance", b => b["achievement"]!.AsObject().Remove("ZEL_SDK_CASH_AMOUNT-dollor"), "no balance" },
        { "summary balance not a number", b => b["achievement"]!["ZEL_SDK_CASH_AMOUNT-dollor"] = "12k", "no balance" },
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
        Assert.Single(server.Logs.Lines, l => l.Text.Contains("Refused a redeem request") && l.Text.Contains(reason));
    }

    private const string Identity =
        """{"gameId":"mergedeck","packageName":"com.example.mergedeck","deviceId":"dev-1","idfa":"idfa-1","channel":"organic","system":"android"}""";

    public static TheoryData<string, Func<string>, string> MalformedRequests => new()
    {
        { "config request sent to submit", () => Identity, "cashInfo is missing" },
        { "amount as a string", () => RedeemBody.With(b => RedeemBody.CashInfo(b)["amount"] = "12000").ToJsonString(), "amount must be a number" },
        { "email as a number", () => RedeemBody.With(b => RedeemBody.CashInfo(b)["email"] = 7).ToJsonString(), "email must be a string" },
        { "achievement missing", () => RedeemBody.With(b => b.Remove("achievement")).ToJsonString(), "achievement is missing" },
        { "summary value as a number", () => RedeemBody.With(b => b["achievement"]!["ZEL_SDK_CASH_COLLECT-dollor"] = 42).ToJsonString(), "achievement members must be strings" },
        { "repeated top-level member", () => RedeemBody.Valid().ToJsonString().Replace("\"system\":", "\"deviceId\":\"dev-2\",\"system\":"), "repeats a member" },
        { "repeated nested member", () => RedeemBody.Valid().ToJsonString().Replace("\"itemName\":", "\"itemValue\":1,\"itemName\":"), "repeats a member" },
        { "escaped lone surrogate", () => RedeemBody.Valid().ToJsonString().Replace("dev-1", "dev\\ud800-1"), "deviceId is not valid text" },
        { "member name escaping a lone surrogate", () => RedeemBody.Valid().ToJsonString().Replace("\"idfa\"", "\"id\\udc00fa\""), "body is not JSON" },
        { "NUL character", () => RedeemBody.Valid().ToJsonString().Replace("idfa-1", "idfa\\u0000"), "idfa holds a NUL" },
    };

    [Theory]
    [MemberData(nameof(MalformedRequests))]
    public async Task A_decrypted_body_of_the_wrong_shape_is_refused_in_the_protocols_form_without_a_row(string _, Func<string> body, string reason)
    {
        await using var server = await RunningServer.StartAsync();

        var (response, json) = await server.PostEncryptedAsync("/submit", body());

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var reply = JsonDocument.Parse(json);
        Assert.False(reply.RootElement.GetProperty("isSuccess").GetBoolean());
        Assert.Contains(reason, reply.RootElement.GetProperty("msg").GetString());
        Assert.Empty(ReadRows(server));
        Assert.Single(server.Logs.Lines, l => l.Text.Contains("Refused a redeem request") && l.Text.Contains(reason));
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
