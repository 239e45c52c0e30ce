/*
 * Checks the console's list of submissions: its order, paging and filters, how it reports unusable
 * filters, and that submitted text is shown and searched as plain text. SeedAsync builds a fixed
 * set of submissions whose times and positions the expected lists are worked out from, so a change
 * there moves many expectations. Listed turns a page into the ids of its rows, in order, for
 * comparison.
 */
using System.Net;
using System.Text.RegularExpressions;
using MergeDeck.Server.Tests.Support;

namespace MergeDeck.Server.Tests.ReviewConsole;

public sealed partial class QueueTests
{
    // 52 dollor redeems from 52 devices an hour apart from 2024-03-01 12:00 UTC, one of them to another payout account,
    // and two coin redeems; then one paid and one refused.
    private static async Task<(RunningServer Server, ConsoleClient Alice, List<string> Dollors, List<string> Coins)> SeedAsync()
    {
        // The server and the signed-in client are handed to the caller, who must dispose both.
        var server = await RunningServer.StartAsync(Operators.Console);
        var dollors = new List<string>();
        for (var n = 0; n < 52; n++)
        {
            // Submission n arrives n hours after the start: number 7 at 19:00, number 12 at
            // midnight, the first of 2024-03-02.
            dollors.Add(await server.RedeemAsync(RedeemBody.With(b =>
            {
                b["deviceId"] = $"dev-{n}";
                if (n == 7) RedeemBody.CashInfo(b)["paypalAccount"] = "Special.Payee@Example.com";
            })));
            server.Clock.Advance(TimeSpan.FromHours(1));
        }
        var coins = new List<string>();
        // The clock now reads 2024-03-03 16:00 and stands still, so both coin redeems and both
        // decisions share that time.
        for (var n = 0; n < 2; n++)
        {
            var coin = RedeemBody.Valid("coin", 60_000, 50_000);
            coin["deviceId"] = $"coin-{n}";
            coin["achievement"]!["ZEL_SDK_CASH_AMOUNT-coin"] = "60000";
            coins.Add(await server.RedeemAsync(coin));
        }
        var alice = server.Console();
        await alice.SignInAsync("alice", Operators.AlicePassword);
        // The first page holds the 50 newest of 54, down to dollor number 4, so numbers 7 and 8
        // are on it. One reading serves both decisions, as they concern different submissions.
        var queue = (await alice.GetAsync("/")).Html;
        Assert.Equal(HttpStatusCode.OK, (await alice.DecideAsync("paid", "PAY-7", ConsoleClient.PickOf(queue, dollors[7]))).Status);
        Assert.Equal(HttpStatusCode.OK, (await alice.DecideAsync("refused", "two devices, one player", ConsoleClient.PickOf(queue, dollors[8]))).Status);
        return (server, alice, dollors, coins);
    }

    [Fact]
    public async Task The_queue_lists_accepted_submissions_newest_first_by_page_and_by_each_filter()
    {
        var (server, alice, dollors, coins) = await SeedAsync();
        // The two discards are real variables that exist to dispose what SeedAsync returned; the
        // client goes first, then the server.
        await using var _ = server;
        using var __ = alice;
        // Newest first: the coins, made last, then the dollors from 51 down to 0. The two coins
        // share a time, and the later one must still come first.
        var everything = coins.AsEnumerable().Reverse().Concat(dollors.AsEnumerable().Reverse()).ToList();

        // Pages hold 50 rows and both day limits are inclusive: 2024-03-02 covers numbers 12 to
        // 35. A device must match in full, so "dev-" finds none. An address is compared without
        // regard to case against payout account, e-mail and client address. In the last row 52 are
        // waiting, leaving numbers 1 and 0 for page 2.
        var filters = new (string Query, IEnumerable<string> Expected)[]
        {
            ("", everything.Take(50)),
            ("?page=2", everything.Skip(50)),
            ("?state=paid", [dollors[7]]),
            ("?state=refused", [dollors[8]]),
            ("?state=waiting&item=coin", coins.AsEnumerable().Reverse()),
            ("?item=dollor&from=2024-03-02&to=2024-03-02", dollors.Skip(12).Take(24).Reverse()),
            ("?to=2024-03-01", dollors.Take(12).Reverse()),
            ("?device=dev-31", [dollors[31]]),
            ("?device=dev-", []),
            ("?address=special.payee%40example.com", [dollors[7]]),
            ("?address=player_1%40mail.example.org&item=coin", coins.AsEnumerable().Reverse()),
            ("?address=127.0.0.1&state=waiting&page=2", everything.Where(id => id != dollors[7] && id != dollors[8]).Skip(50)),
        };
        foreach (var (query, expected) in filters)
        {
            var page = await alice.GetAsync("/" + query);
            Assert.Equal(HttpStatusCode.OK, page.Status);
            // Compares order as well as content, and names the query and the ids found when they
            // differ.
            Assert.True(expected.SequenceEqual(Listed(page.Html)), $"{query}: {string.Join(" ", Listed(page.Html))}");
        }

        var queue = (await alice.GetAsync("/?state=paid")).Html;
        // 52 hours after the start, the time at which the seed made its decisions.
        Assert.Contains("paid</span> by alice, 2024-03-03 16:00:00 UTC: PAY-7", queue);
        // The account is shown as it was sent, although the filter found it in lower case.
        Assert.Contains("Special.Payee@Example.com", queue);
        Assert.Contains("54 submissions match, page 1 of 2", (await alice.GetAsync("/")).Html);
        // The link to the next page must carry the filter along, or page 2 would come from the
        // unfiltered list.
        Assert.Contains("href=\"/?state=waiting&amp;page=2\" rel=\"next\"", (await alice.GetAsync("/?state=waiting")).Html);
    }

    /// <summary>
    /// The cases are a month that does not exist, a range that runs backwards, an unknown state and
    /// a page below the first.
    /// </summary>
    [Theory]
    [InlineData("?from=2024-13-01", "from: a day as yyyy-mm-dd")]
    [InlineData("?from=2024-03-05&to=2024-03-01", "from: the first day comes after the last")]
    [InlineData("?state=lost", "state: choose waiting, paid or refused")]
    [InlineData("?page=0", "page: a whole number from 1")]
    public async Task A_filter_that_cannot_be_used_is_named_and_lists_nothing(string query, string problem)
    {
        await using var server = await RunningServer.StartAsync(Operators.Console);
        // Gives the list and the export something to show, so their being empty is the filter's
        // doing.
        await server.RedeemAsync(RedeemBody.Valid());
        using var alice = server.Console();
        await alice.SignInAsync("alice", Operators.AlicePassword);

        var page = await alice.GetAsync("/" + query);
        // The export takes the same query as the page and must reject it too, not fall back to
        // exporting everything.
        var export = await alice.GetAsync("/export.csv" + query);

        Assert.Equal(HttpStatusCode.BadRequest, page.Status);
        Assert.Contains(problem, page.Html);
        Assert.Empty(Listed(page.Html));
        Assert.Equal(HttpStatusCode.BadRequest, export.Status);
        Assert.DoesNotContain("pay.me@example.com", export.Html);
    }

    [Fact]
    public async Task HTML_and_SQL_in_every_field_stay_text_on_the_pages_and_in_the_filters()
    {
        await using var server = await RunningServer.StartAsync(Operators.Console);
        const string Script = "<script>alert(1)</script>";
        const string Injection = "x' OR '1'='1";
        // Markup and SQL go into different fields because the pages print some as values, one as a
        // key and the device id also as a filter.
        var id = await server.RedeemAsync(RedeemBody.With(b =>
        {
            b["deviceId"] = Script + Injection;
            b["idfa"] = "\"><img src=x onerror=alert(2)>";
            b["gameId"] = "'; DROP TABLE Submission; --";
            b["packageName"] = "</dd></dl><form action=//evil.example>";
            b["achievement"]!["<b>key</b>"] = "<i>value</i>";
        }));
        using var alice = server.Console();
        await alice.SignInAsync("alice", Operators.AlicePassword);
        var pick = ConsoleClient.PickOf((await alice.GetAsync("/")).Html, id);
        await alice.DecideAsync("paid", "<script>alert(3)</script>", pick);

        // The queue, the submission's own page, and the queue filtered by the device id, which
        // also has to show the filter's text.
        var pages = new[]
        {
            (await alice.GetAsync("/")).Html,
            (await alice.GetAsync($"/submissions/{id}")).Html,
            (await alice.GetAsync("/?device=" + Uri.EscapeDataString(Script + Injection))).Html,
        };
        foreach (var html in pages)
        {
            Assert.DoesNotContain("<script", html);
            Assert.DoesNotContain("<img", html);
            Assert.DoesNotContain("<b>key", html);
            Assert.DoesNotContain("<i>", html);
            Assert.DoesNotContain("evil.example>", html);
            // The escaped text must be there; without this, a page that dropped the value would
            // pass the checks above.
            Assert.Contains("&lt;script&gt;alert(", html);
        }
        // The whole device id used as a filter finds its row, so quotes and brackets are compared
        // as ordinary characters.
        Assert.Equal([id], Listed(pages[2]));
        // Part of the device id matches nothing. Read as SQL, its OR would be true for every row
        // and the submission would be listed.
        Assert.Empty(Listed((await alice.GetAsync("/?device=" + Uri.EscapeDataString(Injection))).Html));
        Assert.Empty(Listed((await alice.GetAsync("/?item=" + Uri.EscapeDataString("dollor' OR 1=1 --"))).Html));
        // The submission is still listed, so the table named in the game id was not dropped.
        Assert.Equal([id], Listed((await alice.GetAsync("/")).Html));
    }

    /// <summary>
    /// Reads the ids from the labels of the rows' select boxes, in page order: a label "Select RV1"
    /// gives RV1. The tests rely on this wording, and another label starting with "Select " would
    /// count as a row.
    /// </summary>
    private static List<string> Listed(string html) => Row().Matches(html).Select(m => m.Groups[1].Value).ToList();

    /// <summary>
    /// The pattern stops at the closing quote. The body of Row is generated at build time, which is
    /// why the class is partial.
    /// </summary>
    [GeneratedRegex("aria-label=\"Select ([^\"]+)\"")]
    private static partial Regex Row();
}
