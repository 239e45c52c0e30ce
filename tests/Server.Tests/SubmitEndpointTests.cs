/*
 * Covers what /submit answers and stores for one server with a clock the test controls. Requests
 * are built from RedeemBody, changed in one respect, sent encrypted, and then compared with the
 * reply, the Submission rows and the log. Three outcomes are kept apart: an accepted redeem gets a
 * review id and a row, a retry gets the earlier answer and no new row, and a refused one gets
 * isSuccess false. A refusal by review is stored, while a body of the wrong shape is only logged.
 */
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
        // The fraction shows that time is cut to whole seconds: 90.7 must give 90, where rounding
        // would give 91.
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

        // Single both requires exactly one row and returns it for the comparison.
        var row = Assert.Single(ReadRows(server));
        // The timestamp stored is the same one that was answered, which lets a later retry repeat
        // it.
        Assert.Equal((reviewId, "accepted", expectedSeconds, "dollor", 10_000L, 12_000L, "player_1@mail.example.org", "pay.me@example.com"),
            (row.ReviewId, row.Status, row.ReceivedAt, row.Currency, row.ItemValue, row.Amount, row.Email, row.Paypal));
    }

    /// <summary>
    /// No change here adds the first review id to the record list, so each body still counts as a
    /// retry. The unreadable list counts as listing nothing. The grown balance raises the amount
    /// and the summary together, to 12,010, because an amount above the summary is a fault of its
    /// own. The bad e-mail shows that a retry is recognised before the review could refuse it.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Retries => new()
    {
        { "the same body", _ => { } },
        { "another e-mail", b => RedeemBody.CashInfo(b)["email"] = "other.address@mail.example.org" },
        { "a grown balance", b => (RedeemBody.CashInfo(b)["amount"], b["achievement"]!["ZEL_SDK_CASH_AMOUNT-dollor"]) = (12_010, "12010") },
        { "an e-mail the review would refuse", b => RedeemBody.CashInfo(b)["email"] = "not an address" },
        { "a record list that does not parse", b => b["achievement"]!["ZEL_SDK_REVIEW_IDS"] = "[{broken" },
    };

    [Theory]
    [MemberData(nameof(Retries))]
    public async Task A_submission_not_listing_the_devices_last_review_id_gets_that_answer_again_and_no_row(string _, Action<JsonObject> change)
    {
        await using var server = await RunningServer.StartAsync();
        var first = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString())).Text);
        // With three minutes gone, a newly made answer would carry a later timestamp, so equality
        // below means the old one was repeated.
        server.Clock.Advance(TimeSpan.FromMinutes(3));

        var again = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.With(change).ToJsonString())).Text);

        // The tuples compare id and time together.
        Assert.Equal(first, again);
        Assert.Equal([first.Id], ReadRows(server).Select(r => r.ReviewId!));
        Assert.Single(server.Logs.Lines, l => l.Text.Contains("Answered a retried redeem") && l.Text.Contains(first.Id));
    }

    [Fact]
    public async Task A_redeem_listing_the_last_review_id_is_new_and_its_own_retries_get_its_answer()
    {
        await using var server = await RunningServer.StartAsync();
        var first = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString())).Text);
        // The clock moves so that the second redeem can be told from a repeat of the first by its
        // time as well as its id.
        server.Clock.Advance(TimeSpan.FromSeconds(10));

        var second = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.Valid().Listing(first.Id).ToJsonString())).Text);
        var retried = ReadAccepted((await server.PostEncryptedAsync("/submit",
            RedeemBody.With(b => RedeemBody.CashInfo(b)["email"] = "other.address@mail.example.org").Listing(first.Id).ToJsonString())).Text);
        // Another device's first redeem is its own, whatever this device has done.
        var otherDevice = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.With(b => b["deviceId"] = "dev-2").ToJsonString())).Text);

        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(first.Time + 10, second.Time);
        // The retry lists the first id but not the second, so the device has not yet recorded its
        // latest answer and gets that one again. The clock stood still between the two, so here it
        // is the id that proves the point.
        Assert.Equal(second, retried);
        // Four requests leave three rows, in the order they were sent; the missing one is the
        // retry.
        Assert.Equal([first.Id, second.Id, otherDevice.Id], ReadRows(server).Select(r => r.ReviewId!));
    }

    [Fact]
    public async Task Cleared_records_take_the_last_answer_once_and_then_redeem_anew()
    {
        await using var server = await RunningServer.StartAsync();
        // The clock is not moved in this test, so the answers differ only in their ids.
        var first = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString())).Text);
        var second = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.Valid().Listing(first.Id).ToJsonString())).Text);

        // The host cleared the records: the list is empty, as after a lost answer of the first redeem.
        var afterClear = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString())).Text);
        // The SDK recorded that answer again; the list holds only the last id, which is enough for a new redeem.
        var next = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.Valid().Listing(second.Id).ToJsonString())).Text);

        // The body sent after clearing is the same as the very first one, yet the answer is the
        // second. What counts is the device's latest accepted redeem, not an earlier request with
        // equal text.
        Assert.Equal(second, afterClear);
        Assert.Equal([first.Id, second.Id, next.Id], ReadRows(server).Select(r => r.ReviewId!));
    }

    [Fact]
    public async Task A_retry_asking_for_another_item_is_refused_so_no_balance_pays_for_the_wrong_redeem()
    {
        await using var server = await RunningServer.StartAsync();
        // Called for its checks: the rest of the test makes sense only if this redeem was
        // accepted.
        ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString())).Text);

        // The summary is given a coin balance because a currency without one is refused for that
        // reason. Only the change of item is then left to object to.
        var coin = RedeemBody.Valid("coin", 60_000, 50_000);
        coin["achievement"]!["ZEL_SDK_CASH_AMOUNT-coin"] = "60000";
        using var reply = JsonDocument.Parse((await server.PostEncryptedAsync("/submit", coin.ToJsonString())).Text);

        Assert.False(reply.RootElement.GetProperty("isSuccess").GetBoolean());
        Assert.Contains("another item", reply.RootElement.GetProperty("msg").GetString());
        // Unlike an answered retry, this refusal is stored, with the currency that was asked for.
        Assert.Equal([("accepted", "dollor"), ("refused", "coin")], ReadRows(server).Select(r => (r.Status, r.Currency)));
    }

    [Fact]
    public async Task A_retry_is_answered_from_the_file_after_a_restart()
    {
        // The folder is declared outside both server blocks so that the database file outlives the
        // first server.
        using var folder = new TempFolder();
        (string, long) before, after;
        await using (var server = await RunningServer.StartAsync(sharedFolder: folder))
        {
            before = ReadAccepted((await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString())).Text);
        }
        await using (var server = await RunningServer.StartAsync(sharedFolder: folder))
        {
            // A day later a fresh answer would have another timestamp, so the equality at the end
            // also covers the time.
            server.Clock.Advance(TimeSpan.FromDays(1));
            // The changed e-mail shows that the stored redeem is still found after the restart
            // when the body is not the same.
            var retry = RedeemBody.With(b => RedeemBody.CashInfo(b)["email"] = "other.address@mail.example.org");
            after = ReadAccepted((await server.PostEncryptedAsync("/submit", retry.ToJsonString())).Text);
            Assert.Single(ReadRows(server));
        }
        Assert.Equal(before, after);
    }

    /// <summary>
    /// Takes id and time out of an accepted reply and fails with the whole reply text if it was
    /// refused. Both are copied out before the document is disposed of, so callers can keep and
    /// compare them as plain values.
    /// </summary>
    private static (string Id, long Time) ReadAccepted(string json)
    {
        using var reply = JsonDocument.Parse(json);
        Assert.True(reply.RootElement.GetProperty("isSuccess").GetBoolean(), json);
        var data = reply.RootElement.GetProperty("data");
        return (data.GetProperty("reviewId").GetString()!, data.GetProperty("timestamp").GetInt64());
    }

    /// <summary>
    /// Each change breaks one rule of an otherwise acceptable request, and the last column is a
    /// part of the reason expected. The numbers sit right at the limits: 9,999 against a target of
    /// 10,000, and a summary of 11,999 against an amount of 12,000. 10,000.5 is above the target,
    /// so only its fraction can be refused. The trailing line break has its own row because in .NET
    /// a pattern ending in $ also matches just before a final newline.
    /// </summary>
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

        // A refusal is still a 200: the client has to read isSuccess, not the status, to learn the
        // outcome.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var reply = JsonDocument.Parse(json);
        Assert.False(reply.RootElement.GetProperty("isSuccess").GetBoolean(), refusal);
        // The data member must be missing altogether, not present and empty.
        Assert.False(reply.RootElement.TryGetProperty("data", out _));
        Assert.Contains(reason, reply.RootElement.GetProperty("msg").GetString());

        var row = Assert.Single(ReadRows(server));
        // ReviewId is unique in the table, but several refusals can be stored because unique
        // columns accept repeated nulls.
        Assert.Null(row.ReviewId);
        Assert.Equal("refused", row.Status);
        // The same reason has to appear in the reply, the row and the log, so a refusal can be
        // traced from any of them.
        Assert.Contains(reason, row.Reason);
        Assert.Single(server.Logs.Lines, l => l.Text.Contains("Refused a redeem request") && l.Text.Contains(reason));
    }

    /// <summary>
    /// This has the members that identify the device but neither cashInfo nor achievement, so it is
    /// refused for its shape.
    /// </summary>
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

        // Even a body that cannot be read as a redeem gets a 200 and a message, once it has been
        // decrypted.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        using var reply = JsonDocument.Parse(json);
        Assert.False(reply.RootElement.GetProperty("isSuccess").GetBoolean());
        Assert.Contains(reason, reply.RootElement.GetProperty("msg").GetString());
        // This is the difference from a refusal by review: without a well-formed request nothing
        // is stored, and the log line below is the only trace.
        Assert.Empty(ReadRows(server));
        Assert.Single(server.Logs.Lines, l => l.Text.Contains("Refused a redeem request") && l.Text.Contains(reason));
    }

    /// <summary>
    /// Reads the table directly from the server's database, so the tests do not rely on replies to
    /// learn what was stored. Rows come in order of Id, which is the order of insertion the tests
    /// compare against.
    /// </summary>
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
            // The numbers are positions in the SELECT list above, so both must change together.
            // ReviewId, ItemValue and Amount may be null in the table and are tested first,
            // because the typed getters throw on null.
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
