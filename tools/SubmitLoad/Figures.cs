using System.Diagnostics;

namespace MergeDeck.Tools.SubmitLoad;

/// <summary>One measured run: requests a second over the whole run, and the latency of each request.</summary>
internal sealed record Figures(double PerSecond, double P50Ms, double P99Ms, int Failed, string? Problem)
{
    public override string ToString() =>
        $"{PerSecond,8:F0} req/s  p50 {P50Ms,7:F2} ms  p99 {P99Ms,7:F2} ms" + (Failed > 0 ? $"  FAILED {Failed}" : "") + (Problem is null ? "" : "  " + Problem);

    /// <summary>
    /// Sends <paramref name="requests"/> through <paramref name="clients"/> concurrent clients, each waiting for its answer before
    /// the next; a warm-up of the same shape goes first and is not counted.
    /// </summary>
    public static async Task<Figures> MeasureAsync(int clients, int requests, int warmup, Func<int, Task<bool>> send)
    {
        await DriveAsync(clients, 0, warmup, send, new long[warmup]);
        var latencies = new long[requests];
        var started = Stopwatch.GetTimestamp();
        var failed = await DriveAsync(clients, warmup, requests, send, latencies);
        var elapsed = Stopwatch.GetElapsedTime(started);
        Array.Sort(latencies);
        return new Figures(requests / elapsed.TotalSeconds, Percentile(latencies, 0.50), Percentile(latencies, 0.99), failed, null);
    }

    private static async Task<int> DriveAsync(int clients, int first, int count, Func<int, Task<bool>> send, long[] latencies)
    {
        var next = -1;
        var failed = 0;
        await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            for (var i = Interlocked.Increment(ref next); i < count; i = Interlocked.Increment(ref next))
            {
                var sent = Stopwatch.GetTimestamp();
                if (!await send(first + i)) Interlocked.Increment(ref failed);
                latencies[i] = Stopwatch.GetTimestamp() - sent;
            }
        })));
        return failed;
    }

    private static double Percentile(long[] sorted, double share) =>
        sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))] * 1000.0 / Stopwatch.Frequency;
}
