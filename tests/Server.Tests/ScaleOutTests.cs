/*
 * Runs two server instances against one shared database and posts to both at once, on SQLite and
 * on PostgreSQL. The first test sends each body through both instances and expects one row and one
 * identical answer. The second spreads distinct bodies over the instances and shows that each
 * keeps its own count per device. `Unlimited` and `Limited` set the options for the two cases, and
 * `Accepted` turns a reply into a comparable pair.
 */
using System.Net;
using System.Text.Json;
using MergeDeck.Server.Tests.Support;
using Xunit.Abstractions;

namespace MergeDeck.Server.Tests;

/// <summary>Two instances on loopback sharing one database, flooded with new and repeated bodies at once.</summary>
public sealed class ScaleOutTests(ITestOutputHelper output)
{
    private static string Body(int device, int redeem) => RedeemBody.With(b =>
    {
        b["deviceId"] = $"dev-{device}";
        // Each further redeem of a device carries the records of the ones before, as the SDK's summary does.
        b["achievement"]!["ZEL_SDK_REVIEW_IDS"] = $"[{redeem}]";
    }).ToJsonString();

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task Every_body_sent_to_both_instances_at_once_is_stored_once_under_one_review_id(string storage)
    {
        // Declared before the servers because `await using` disposes in reverse order: both
        // instances stop before their storage goes away.
        await using var shared = await SharedStorage.CreateAsync(storage);
        await using var a = await RunningServer.StartAsync(o => Unlimited(o, shared));
        await using var b = await RunningServer.StartAsync(o => Unlimited(o, shared));
        // 20 devices, 50 redeems each, every body through both instances at the same moment: 2,000 requests.
        var bodies = Enumerable.Range(0, 20).SelectMany(d => Enumerable.Range(0, 50).Select(n => Body(d, n))).ToList();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        var pairs = await Task.WhenAll(bodies.Select(async body =>
        {
            // Both posts are started before either is awaited, so they overlap. Awaiting the first
            // straight away would turn the second into a plain replay.
            var viaA = a.PostEncryptedAsync("/submit", body);
            var viaB = b.PostEncryptedAsync("/submit", body);
            return (A: Accepted(await viaA), B: Accepted(await viaB));
        }));
        output.WriteLine($"{storage}: {bodies.Count * 2} submissions through two instances in {clock.ElapsedMilliseconds} ms");

        // Id and timestamp must both agree, so the instance that loses the race has to return the
        // stored answer and not one of its own.
        Assert.All(pairs, p => Assert.Equal(p.A, p.B));
        var rows = await shared.RowsAsync();
        Assert.Equal(bodies.Count, rows.Count);
        Assert.All(rows, r => Assert.Equal("accepted", r.Status));
        Assert.Equal(pairs.Select(p => p.A.Id).Order(), rows.Select(r => r.ReviewId!).Order());
        // 1,000 distinct ids for 1,000 rows show that no two different bodies share one.
        Assert.Equal(bodies.Count, rows.Select(r => r.ReviewId).Distinct().Count());

        // Later, a replay through the other instance than the first answer came from.
        Assert.Equal(pairs[7].A, Accepted(await b.PostEncryptedAsync("/submit", bodies[7])));
        // Row 7 is replayed through `b` and row 8 through `a`, so both directions are covered; the
        // row count below must not move.
        Assert.Equal(pairs[8].B, Accepted(await a.PostEncryptedAsync("/submit", bodies[8])));
        Assert.Equal(bodies.Count, (await shared.RowsAsync()).Count);
    }

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task Each_instance_limits_each_device_and_the_excess_gets_429_without_a_row(string storage)
    {
        await using var shared = await SharedStorage.CreateAsync(storage);
        await using var a = await RunningServer.StartAsync(o => Limited(o, shared));
        await using var b = await RunningServer.StartAsync(o => Limited(o, shared));

        // 20 devices send 8 redeems to each instance at once; each instance lets 5 per device through.
        var sent = Enumerable.Range(0, 20).SelectMany(d => Enumerable.Range(0, 16).Select(n => (Server: n % 2 == 0 ? a : b, Body: Body(d, n)))).ToList();
        // Even redeem numbers go to `a` and odd ones to `b`, so the 16 bodies of a device split
        // into eight for each instance.
        var statuses = await Task.WhenAll(sent.Select(async s => (await s.Server.PostEncryptedAsync("/submit", s.Body)).Response.StatusCode));

        // 20 devices, 2 instances and 5 allowed give 200 accepted, and the 3 left over each time
        // give 120 refused: together the 320 sent. The limit isn't shared, so a device gets 10
        // through in all.
        Assert.Equal(20 * 2 * 5, statuses.Count(s => s == HttpStatusCode.OK));
        Assert.Equal(20 * 2 * 3, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
        Assert.Equal(20 * 2 * 5, (await shared.RowsAsync()).Count);
        // Each instance logs its own refusals: 20 devices with 3 each make 60 lines in the log of
        // `a`.
        Assert.Equal(20 * 3, a.Logs.Lines.Count(l => l.Text.Contains("Rate limited a redeem submission: device")));
    }

    private static void Unlimited(ServerOptions options, SharedStorage shared)
    {
        shared.Apply(options);
        // With 0 the limit is off; 50 redeems per device in one burst would otherwise be cut
        // short.
        options.SubmitsPerDevice = 0;
        options.SubmitsPerAddress = 0;
    }

    private static void Limited(ServerOptions options, SharedStorage shared)
    {
        shared.Apply(options);
        options.SubmitsPerDevice = 5;
        options.SubmitsPerAddress = 0;
        // Long enough that no window ends while the test runs.
        options.RateLimitWindowSeconds = 3600;
    }

    /// <summary>
    /// Fails the test unless the reply is a success, then returns the id with the time so that
    /// comparing two results compares the whole answer. The values are copied out before the
    /// `JsonDocument` is disposed.
    /// </summary>
    private static (string Id, long Time) Accepted((HttpResponseMessage Response, string Text) reply)
    {
        Assert.Equal(HttpStatusCode.OK, reply.Response.StatusCode);
        using var json = JsonDocument.Parse(reply.Text);
        Assert.True(json.RootElement.GetProperty("isSuccess").GetBoolean(), reply.Text);
        var data = json.RootElement.GetProperty("data");
        return (data.GetProperty("reviewId").GetString()!, data.GetProperty("timestamp").GetInt64());
    }
}
