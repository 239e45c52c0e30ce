/*
 * Checks redeem requests at the edges of what the server accepts: a balance equal to the target, a
 * currency it does not know and the longest email address. The first two go through a running
 * server and are judged by reply, stored row or log, while the address check calls the validator
 * directly.
 */
using System.Text.Json.Nodes;
using MergeDeck.Server.Redeem;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests;

public sealed class RedeemBoundaryTests
{
    [Fact]
    public async Task A_balance_exactly_at_the_target_redeems_and_the_row_and_log_say_what_was_accepted()
    {
        await using var server = await RunningServer.StartAsync();
        var body = RedeemBody.With(b =>
        {
            // The balance is stated twice in a request, so both places are set to 10,000; a redeem
            // needs at least the target.
            RedeemBody.CashInfo(b)["amount"] = 10_000;
            b["achievement"]!["ZEL_SDK_CASH_AMOUNT-dollor"] = "10000";
            b["idfa"] = null; // a device without an advertising id
        });

        var reply = JsonNode.Parse((await server.PostEncryptedAsync("/submit", body.ToJsonString())).Text)!;

        Assert.True((bool)reply["isSuccess"]!, reply.ToJsonString());
        var reviewId = (string)reply["data"]!["reviewId"]!;
        Assert.Matches("^RV[0-9A-F]{16}$", reviewId);
        using var db = server.OpenDatabase();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT Status, Reason, Idfa, Amount FROM Submission";
        using var row = read.ExecuteReader();
        Assert.True(row.Read());
        // The missing advertising id is stored as empty text, not as NULL, which GetString would
        // fail on.
        Assert.Equal(("accepted", "", "", 10_000L), (row.GetString(0), row.GetString(1), row.GetString(2), row.GetInt64(3)));
        Assert.Single(server.Logs.Lines, l => l.Text.Contains($"Accepted a redeem request for dollor 10000 as {reviewId}"));
    }

    [Fact]
    public async Task A_currency_the_server_does_not_know_is_logged_as_unknown_never_by_the_players_text()
    {
        await using var server = await RunningServer.StartAsync();

        // The reply is left unread, because this test is about what reaches the log.
        await server.PostEncryptedAsync("/submit", RedeemBody.With(b => RedeemBody.CashInfo(b)["itemName"] = "diamond").ToJsonString());

        Assert.Single(server.Logs.Lines, l => l.Text.Contains("Refused a redeem request for (unknown): unknown currency"));
        Assert.DoesNotContain("diamond", server.Logs.AllText);
    }

    [Theory]
    [InlineData(254, true)]
    [InlineData(255, false)]
    [InlineData(0, false)]
    public void An_address_may_be_at_most_254_characters_and_not_empty(int length, bool valid)
    {
        const string domain = "@example.com";
        // The domain part has 12 characters, so length 254 takes 242 letters and 255 takes 243.
        // Zero needs its own branch, as a negative repeat count would throw.
        var address = length == 0 ? "" : new string('a', length - domain.Length) + domain;
        Assert.Equal(valid, EmailAddress.IsValid(address));
    }
}
