using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using MergeDeck.Server.Monitoring;
using MergeDeck.Server.Settings;
using MergeDeck.Server.Wire;

namespace MergeDeck.Server.Limits;

/// <summary>
/// Fixed-window limits on redeem submissions, one per client address (checked before the body is read) and one per
/// device id (checked once the body is decrypted); windows follow <paramref name="windows"/>, the server's clock unless its
/// host lends its own, while the time spent counting is the server's. Each instance counts in memory;
/// with a <paramref name="shared"/> counter (PostgreSQL) the database's count decides, so any number of instances
/// together allow the limit once. A refused request gets 429 and a warning that names the partition without giving
/// the full address or id.
/// </summary>
internal sealed class SubmitRateLimits(RateLimitSettings settings, TimeProvider clock, TimeProvider windows, IRateCounter? shared, ServerMetrics metrics,
    ILogger<SubmitRateLimits> logger)
{
    private readonly MemoryRateCounter _local = new();

    public Func<RequestDelegate, RequestDelegate> ByAddress() => Limit("address", settings.PerAddress, context =>
        context.Connection.RemoteIpAddress is { } address ? ClientAddress.Partition(address) : null);

    public Func<RequestDelegate, RequestDelegate> ByDevice() => Limit("device", settings.PerDevice, context =>
        context.Features.Get<SubmitBody>()?.Request?.DeviceId is { Length: > 0 } device ? device : null);

    private Func<RequestDelegate, RequestDelegate> Limit(string kind, int permits, Func<HttpContext, string?> key) => next => async context =>
    {
        if (permits > 0 && key(context) is { } partition && !await AllowAsync(kind, partition, permits))
        {
            logger.LogWarning("Rate limited a redeem submission: {Kind} {Partition} is over {Permits} per {Window} s",
                kind, kind == "device" ? Tag(partition) : ClientAddress.LogForm(partition), permits, settings.Window.TotalSeconds);
            metrics.RateLimited(kind);
            context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            return;
        }
        await next(context);
    };

    private async Task<bool> AllowAsync(string kind, string partition, int permits)
    {
        var seconds = (long)settings.Window.TotalSeconds;
        var window = windows.GetUtcNow().ToUnixTimeSeconds() / seconds * seconds;
        // This instance's count is part of the shared one, so a partition already over the limit here needs no database.
        if (_local.Hit(kind, partition, window) > permits) return false;
        if (shared is null) return true;
        var started = clock.GetTimestamp();
        try
        {
            return await shared.HitAsync(kind, Hash(partition, 32), window) <= permits;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or TimeoutException)
        {
            logger.LogError("Could not count a redeem submission in the database ({Error}); this instance's own count decides", e.GetType().Name);
            return true;
        }
        finally
        {
            metrics.StoreTime("rate_count", clock.GetElapsedTime(started));
        }
    }

    // A device id is a personal identifier: the log carries a short hash an operator can match against the database.
    private static string Tag(string partition) => "#" + Hash(partition, 10);

    // The shared counters hold neither addresses nor device ids, only hashes long enough not to mix two clients.
    private static string Hash(string partition, int length) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(partition)))[..length];
}
