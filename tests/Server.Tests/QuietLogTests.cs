/*
 * Checks that repeated warnings about bad requests are folded: the first is logged at once, equal
 * ones after it are counted, and the count is written once the interval is over or the server
 * stops. The test sends bad bodies through FloodAsync, moves the server's manual clock by hand and
 * reads the captured log through Warnings.
 */
using System.Net;
using MergeDeck.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace MergeDeck.Server.Tests;

public sealed class QuietLogTests
{
    [Fact]
    public async Task A_flood_of_one_warning_writes_it_once_and_then_one_count_per_interval()
    {
        // Zero turns the address limit off; otherwise the flood would run into 429 instead of the
        // 400 that FloodAsync insists on.
        var server = await RunningServer.StartAsync(o => o.SubmitsPerAddress = 0);
        List<(LogLevel Level, string Text)> flooded, afterInterval;
        try
        {
            await FloodAsync(server, 600, "%%% not Base64");
            await FloodAsync(server, 3, "");
            flooded = Warnings(server);
            server.Clock.Advance(TimeSpan.FromSeconds(61));
            // This request, past the interval, brings out the counts: of 600 sent, 1 was written
            // and 599 were counted.
            await FloodAsync(server, 1, "%%% not Base64");
            afterInterval = Warnings(server);
        }
        finally
        {
            // Stopping before the assertions matters: the last check reads the count that the stop
            // writes.
            await server.DisposeAsync();
        }

        Assert.Equal(["Rejected POST /mulitConfig with 400: body is not Base64 text", "Rejected POST /submit with 400: body is empty"],
            flooded.Select(l => l.Text));
        Assert.Equal([
            "Repeated 2 times in the last 61 s: Rejected POST /submit with 400: body is empty",
            "Repeated 599 times in the last 61 s: Rejected POST /mulitConfig with 400: body is not Base64 text",
        ], afterInterval.Skip(2).Select(l => l.Text).Order());
        // The flood goes on into the next interval: its count is written when the server stops.
        Assert.Equal(["Repeated 1 times in the last 0 s: Rejected POST /mulitConfig with 400: body is not Base64 text"],
            Warnings(server).Skip(4).Select(l => l.Text));
        Assert.All(Warnings(server), l => Assert.Equal(LogLevel.Warning, l.Level));
    }

    private static async Task FloodAsync(RunningServer server, int count, string body)
    {
        var path = body.Length == 0 ? "/submit" : "/mulitConfig";
        // At most 50 requests run at once: 600 makes twelve batches, 3 makes a single batch of
        // three.
        for (var sent = 0; sent < count; sent += 50)
        {
            var statuses = await Task.WhenAll(Enumerable.Range(0, Math.Min(50, count - sent)).Select(async _ =>
            {
                using var response = await server.PostRawAsync(path, body);
                return response.StatusCode;
            }));
            Assert.All(statuses, s => Assert.Equal(HttpStatusCode.BadRequest, s));
        }
    }

    /// <summary>
    /// Cuts the text at the first colon and space only, so later ones stay in the message.
    /// </summary>
    private static List<(LogLevel Level, string Text)> Warnings(RunningServer server) =>
        server.Logs.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => (l.Level, l.Text.Split(": ", 2)[1].Trim())).ToList();
}
