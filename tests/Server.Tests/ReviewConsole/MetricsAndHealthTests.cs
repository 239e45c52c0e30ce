/*
 * Checks what the server tells its monitoring: counters on the console's address and the health
 * probe on both addresses. The first test sends a fixed mix of requests and compares every counter
 * with the number that mix must give, so changing a request changes the expected values. The
 * second removes the database under a running server and expects clear 503 answers. Value reads
 * single numbers out of the metrics text.
 */
using System.Net;
using System.Text.RegularExpressions;
using MergeDeck.Server.Tests.Support;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Server.Tests.ReviewConsole;

public sealed class MetricsAndHealthTests
{
    [Fact]
    public async Task Metrics_on_the_consoles_address_count_what_the_game_facing_endpoints_did()
    {
        await using var server = await RunningServer.StartAsync(o =>
        {
            Operators.Console(o);
            // Two submits use up a device's allowance, and the hour-long window does not end
            // during the test.
            o.SubmitsPerDevice = 2;
            o.RateLimitWindowSeconds = 3600;
        });
        var id = await server.RedeemAsync(RedeemBody.Valid());
        Assert.Equal(id, await server.RedeemAsync(RedeemBody.Valid()));
        // Comes from another device, so it does not touch the first one's allowance. It is refused
        // for its item value, yet answered with status 200.
        var refused = (await server.PostEncryptedAsync("/submit", RedeemBody.With(b =>
        {
            b["deviceId"] = "dev-2";
            RedeemBody.CashInfo(b)["itemValue"] = 5;
        }).ToJsonString())).Response;
        // The first device's third submit, one over its limit of 2.
        var limited = (await server.PostEncryptedAsync("/submit", RedeemBody.Valid().ToJsonString())).Response;
        var malformed = await server.PostRawAsync("/submit", "%%%");
        await server.Http.GetAsync("/healthz");
        // A random path must be counted under the fixed label "unmatched"; a label per path would
        // add a new series for every address tried.
        await server.Http.GetAsync("/no-such-path/" + Guid.NewGuid());

        // A plain client with no sign-in: the metrics need no operator's session.
        using var scraper = new HttpClient { BaseAddress = new Uri(server.Server.ConsoleUrl!) };
        var metrics = await scraper.GetStringAsync("/metrics");

        Assert.Equal((HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.BadRequest), (refused.StatusCode, limited.StatusCode, malformed.StatusCode));
        // The accepted redeem, its replay and the refused one all answer 200; the limited and the
        // malformed posts are counted under their own statuses.
        Assert.Equal(3, Value(metrics, "mergedeck_requests_total{endpoint=\"/submit\",status=\"200\"}"));
        Assert.Equal(1, Value(metrics, "mergedeck_requests_total{endpoint=\"/submit\",status=\"429\"}"));
        Assert.Equal(1, Value(metrics, "mergedeck_requests_total{endpoint=\"/submit\",status=\"400\"}"));
        Assert.Equal(1, Value(metrics, "mergedeck_requests_total{endpoint=\"/healthz\",status=\"200\"}"));
        Assert.Equal(1, Value(metrics, "mergedeck_requests_total{endpoint=\"unmatched\",status=\"404\"}"));
        Assert.Equal(1, Value(metrics, "mergedeck_submissions_accepted_total{item=\"dollor\"}"));
        Assert.Equal(1, Value(metrics, "mergedeck_replays_answered_total"));
        Assert.Equal(1, Value(metrics, "mergedeck_submissions_refused_total{reason=\"item value is not the redeem target\"}"));
        Assert.Equal(1, Value(metrics, "mergedeck_rate_limited_total{limit=\"device\"}"));
        // Five posts but three timed store operations, as many as were answered with 200.
        Assert.Equal(3, Value(metrics, "mergedeck_store_seconds_count{operation=\"submit\"}"));
        Assert.DoesNotContain("dev-", metrics);
        Assert.DoesNotContain("example", metrics);
        // Only the console's address serves them.
        Assert.Equal(HttpStatusCode.NotFound, (await server.Http.GetAsync("/metrics")).StatusCode);
    }

    [Fact]
    public async Task Healthz_and_the_console_answer_503_once_the_store_cannot()
    {
        await using var server = await RunningServer.StartAsync(Operators.Console);
        using var console = new HttpClient { BaseAddress = new Uri(server.Server.ConsoleUrl!) };
        using var alice = server.Console();
        // Signed in while the database still works, so the later page request comes from an
        // operator with a session.
        await alice.SignInAsync("alice", Operators.AlicePassword);
        Assert.Equal(HttpStatusCode.OK, (await server.Http.GetAsync("/healthz")).StatusCode);
        Assert.Equal("ok\n", await console.GetStringAsync("/healthz"));

        // The database's folder is taken away under the running server.
        SqliteConnection.ClearAllPools();
        // The pools are emptied first because an idle pooled connection keeps the database file
        // open, which can block the delete or let the old file go on answering.
        Directory.Delete(Path.GetDirectoryName(server.Server.DatabasePath)!, recursive: true);
        server.Clock.Advance(TimeSpan.FromSeconds(2));

        var down = await server.Http.GetAsync("/healthz");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, down.StatusCode);
        Assert.Equal("the store does not answer\n", await down.Content.ReadAsStringAsync());
        // Single fails on none and on more than one, so the failure must be logged exactly once.
        Assert.Single(server.Logs.Lines, l => l.Text.Contains("The store does not answer its health probe"));
        // The console says so in plain words rather than failing blank.
        var page = await alice.GetAsync("/");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, page.Status);
        Assert.Contains("The database does not answer right now", page.Html);
    }

    private static double Value(string metrics, string series)
    {
        // The space after the name keeps a series from matching a longer one that begins the same
        // way.
        var line = metrics.Split('\n').FirstOrDefault(l => l.StartsWith(series + " ", StringComparison.Ordinal));
        Assert.True(line is not null, series + " is missing:\n" + metrics);
        // Skips the name and the space: "mergedeck_replays_answered_total 1" leaves "1". The
        // invariant culture keeps the dot as decimal sign on any machine.
        return double.Parse(line![(series.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
