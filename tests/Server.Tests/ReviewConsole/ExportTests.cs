/*
 * Compares the console's CSV download with the exact text expected, down to the byte order mark.
 * Three submissions are made an hour apart or under another item, one of them is decided, and the
 * export is filtered to a single item. Values that begin like spreadsheet formulas are planted in
 * a device id, a payout account and a decision's note, to show how such cells are written.
 */
using System.Net;
using System.Text;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests.ReviewConsole;

public sealed class ExportTests
{
    [Fact]
    public async Task The_export_holds_every_filtered_submission_with_its_decision_and_no_cell_a_spreadsheet_would_run()
    {
        await using var server = await RunningServer.StartAsync(Operators.Console);
        // Two cells begin with = and -, characters a spreadsheet takes as the start of a formula.
        var formula = await server.RedeemAsync(RedeemBody.With(b =>
        {
            b["deviceId"] = "=HYPERLINK(\"http://evil.example\",\"click\")";
            RedeemBody.CashInfo(b)["paypalAccount"] = "-1-1@example.com";
        }));
        server.Clock.Advance(TimeSpan.FromHours(1));
        var plain = await server.RedeemAsync(RedeemBody.With(b => b["deviceId"] = "dev-2"));
        // This submission is there to be left out by the item filter, so its id is not kept.
        var coin = RedeemBody.Valid("coin", 60_000, 50_000);
        coin["deviceId"] = "dev-3";
        coin["achievement"]!["ZEL_SDK_CASH_AMOUNT-coin"] = "60000";
        await server.RedeemAsync(coin);
        using var alice = server.Console();
        await alice.SignInAsync("alice", Operators.AlicePassword);
        // The note starts with @ and also holds a comma and quotes, so it needs both the
        // apostrophe and CSV quoting.
        await alice.DecideAsync("paid", "@SUM(1+1), batch \"7\"", ConsoleClient.PickOf((await alice.GetAsync("/")).Html, formula));

        var export = await alice.GetAsync("/export.csv?item=dollor");

        Assert.Equal(HttpStatusCode.OK, export.Status);
        Assert.Equal("text/csv", export.Response.Content.Headers.ContentType?.MediaType);
        Assert.Equal("attachment; filename=\"redeems-2024-03-01.csv\"", export.Response.Content.Headers.ContentDisposition?.ToString());
        var bytes = await export.Response.Content.ReadAsByteArrayAsync();
        // The mark is checked on the raw bytes, since decoding to text may drop or hide it.
        Assert.Equal(Encoding.UTF8.Preamble.ToArray(), bytes[..3]);
        var lines = Encoding.UTF8.GetString(bytes[3..]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([
            "review id,received (UTC),item,item value,amount,e-mail,payout account,device id,client address,state,decided by,decided at (UTC),reference or reason",
            $"{plain},2024-03-01 13:00:00 UTC,dollor,10000,12000,player_1@mail.example.org,pay.me@example.com,dev-2,127.0.0.1,waiting,,,",
            $"{formula},2024-03-01 12:00:00 UTC,dollor,10000,12000,player_1@mail.example.org,'-1-1@example.com,"
                + "\"'=HYPERLINK(\"\"http://evil.example\"\",\"\"click\"\")\",127.0.0.1,paid,alice,2024-03-01 13:00:00 UTC,\"'@SUM(1+1), batch \"\"7\"\"\"",
        ], lines);
    }
}
