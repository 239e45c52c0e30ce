using System.Net;
using System.Text.Json;
using MergeDeck.Server.Tests.Support;
using Xunit.Abstractions;

namespace MergeDeck.Server.Tests;

/// <summary>Two instances on loopback sharing one database, flooded with redeems and their retries at once.</summary>
public sealed class ScaleOutTests(ITestOutputHelper output)
{
    // The SDK's body for a device whose records list these redeems; a retried one has another e-mail and a grown balance.
    private static string Body(int device, IEnumerable<string> listed, bool retried = false) => RedeemBody.With(b =>
    {
        b["deviceId"] = $"dev-{device}";
        if (!retried) return;
        RedeemBody.CashInfo(b)["email"] = "retried@mail.example.org";
        (RedeemBody.CashInfo(b)["amount"], b["achievement"]!["ZEL_SDK_CASH_AMOUNT-dollor"]) = (12_010, "12010");
    }).Listing(listed).ToJsonString();

    [SkippableTheory]
    [InlineData("sqlite")]
    [InlineData("postgres")]
    public async Task A_redeem_and_its_retry_through_both_instances_at_once_are_paid_once(string storage)
    {
        await using var shared = await SharedStorage.CreateAsync(storage);
        await using var a = await RunningServer.StartAsync(o => Unlimited(o, shared));
        await using var b = await RunningServer.StartAsync(o => Unlimited(o, shared));

        // 20 devices redeem 10 times each; every redeem goes to one instance as sent and to the other as retried, at the
        // same moment, and the next redeem lists the answers so far: 400 requests.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var chains = await Task.WhenAll(Enumerable.Range(0, 20).Select(async device =>
        {
            var ids = new List<string>();
            for (var n = 0; n < 10; n++)
            {
                var viaA = a.PostEncryptedAsync("/submit", Body(device, ids, retried: n % 2 == 1));
                var viaB = b.PostEncryptedAsync("/submit", Body(device, ids, retried: n % 2 == 0));
                var (fromA, fromB) = (Accepted(await viaA), Accepted(await viaB));
                Assert.Equal(fromA, fromB);
                ids.Add(fromA.Id);
            }
            return ids;
        }));
        output.WriteLine($"{storage}: 400 submissions through two instances in {clock.ElapsedMilliseconds} ms");

        var rows = await shared.RowsAsync();
        Assert.All(rows, r => Assert.Equal("accepted", r.Status));
        Assert.Equal(chains.SelectMany(c => c).Order(), rows.Select(r => r.ReviewId!).Order());
        Assert.Equal(200, rows.Select(r => r.ReviewId).Distinct().Count());

        // Later, a retry of a device's last redeem through either instance.
        Assert.Equal(chains[7][^1], Accepted(await b.PostEncryptedAsync("/submit", Body(7, chains[7][..^1], retried: true))).Id);
        Assert.Equal(chains[8][^1], Accepted(await a.PostEncryptedAsync("/submit", Body(8, chains[8][..^1]))).Id);
        Assert.Equal(200, (await shared.RowsAsync()).Count);
    }

    [SkippableTheory]
    [InlineData("sqlite", 10)]
    [InlineData("postgres", 5)]
    public async Task Device_limits_count_per_instance_on_sqlite_and_across_instances_on_postgres(string storage, int passedPerDevice)
    {
        await using var shared = await SharedStorage.CreateAsync(storage);
        await using var a = await RunningServer.StartAsync(o => Limited(o, shared));
        await using var b = await RunningServer.StartAsync(o => Limited(o, shared));

        // 20 devices send the same redeem 8 times to each instance at once; a limit of 5 per device lets through 5 on each
        // instance, or 5 between them when the counts are shared.
        var sent = Enumerable.Range(0, 20).SelectMany(d => Enumerable.Range(0, 16).Select(n => (Server: n % 2 == 0 ? a : b, Body: Body(d, [])))).ToList();
        var statuses = await Task.WhenAll(sent.Select(async s => (await s.Server.PostEncryptedAsync("/submit", s.Body)).Response.StatusCode));

        Assert.Equal(20 * passedPerDevice, statuses.Count(s => s == HttpStatusCode.OK));
        Assert.Equal(20 * (16 - passedPerDevice), statuses.Count(s => s == HttpStatusCode.TooManyRequests));
        // One redeem each; what passed after it were its retries.
        Assert.Equal(20, (await shared.RowsAsync()).Count);
        // Quiet logs: the first refusal of the kind is written, the rest are counted.
        Assert.Single(a.Logs.Lines, l => l.Text.Contains("Rate limited a redeem submission: device"));
    }

    private static void Unlimited(ServerOptions options, SharedStorage shared)
    {
        shared.Apply(options);
        // Every client of the test comes from loopback, as players would from their own addresses.
        options.MaxConnectionsPerAddress = 0;
        options.SubmitsPerDevice = 0;
        options.SubmitsPerAddress = 0;
    }

    private static void Limited(ServerOptions options, SharedStorage shared)
    {
        shared.Apply(options);
        options.MaxConnectionsPerAddress = 0;
        options.SubmitsPerDevice = 5;
        options.SubmitsPerAddress = 0;
        // Long enough that no window ends while the test runs.
        options.RateLimitWindowSeconds = 3600;
    }

    private static (string Id, long Time) Accepted((HttpResponseMessage Response, string Text) reply)
    {
        Assert.Equal(HttpStatusCode.OK, reply.Response.StatusCode);
        using var json = JsonDocument.Parse(reply.Text);
        Assert.True(json.RootElement.GetProperty("isSuccess").GetBoolean(), reply.Text);
        var data = json.RootElement.GetProperty("data");
        return (data.GetProperty("reviewId").GetString()!, data.GetProperty("timestamp").GetInt64());
    }
}
