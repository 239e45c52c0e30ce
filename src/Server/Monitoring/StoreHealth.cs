/*
 * Answers a health request from a probe task that callers share. HandleAsync awaits CheckAsync,
 * which under the lock either hands back the current task or starts ProbeAsync and keeps its task.
 * ProbeAsync turns the expected database failures into false, so they reach the client as a 503
 * rather than an exception.
 */
using System.Data.Common;
using MergeDeck.Server.Storage;

namespace MergeDeck.Server.Monitoring;

/// <summary>
/// "/healthz": 200 while the store answers a query on the submissions table, 503 when it does not. Probes arriving
/// together share one query and an answer is reused for a second, so a flood of probes cannot load the database.
/// </summary>
internal sealed class StoreHealth(SqlSubmissionStore store, TimeProvider clock, ServerMetrics metrics, ILogger<StoreHealth> logger)
{
    public const string Path = "/healthz";

    private static readonly TimeSpan Reuse = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private readonly Lock _lock = new();
    private Task<bool>? _probe;
    private DateTimeOffset _probedAt = DateTimeOffset.MinValue;

    public IEndpointConventionBuilder Map(IEndpointRouteBuilder routes) => routes.MapGet(Path, HandleAsync);

    private async Task HandleAsync(HttpContext context)
    {
        var healthy = await CheckAsync();
        context.Response.Headers.CacheControl = "no-store";
        context.Response.StatusCode = healthy ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(healthy ? "ok\n" : "the store does not answer\n");
    }

    public Task<bool> CheckAsync()
    {
        lock (_lock)
        {
            var now = clock.GetUtcNow();
            // A running probe is shared whatever its age, and age counts from the start: one that
            // took 1.5 s is already stale when it completes, so the next caller starts another.
            if (_probe is null || (_probe.IsCompleted && now - _probedAt >= Reuse))
            {
                _probedAt = now;
                _probe = ProbeAsync();
            }
            return _probe;
        }
    }

    private async Task<bool> ProbeAsync()
    {
        var started = clock.GetTimestamp();
        try
        {
            using var patience = new CancellationTokenSource(Patience, clock);
            await using var connection = await store.OpenConnectionAsync();
            // The count is ignored: completing the query is the proof, and a missing table throws,
            // which counts as unhealthy.
            await using var command = DbCommands.Command(connection, "SELECT COUNT(*) FROM Submission WHERE Id = 0");
            await command.ExecuteScalarAsync(patience.Token);
            return true;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or TimeoutException or OperationCanceledException or IOException)
        {
            // Reason is one of QuietLogProvider.KindValues, so there each exception type forms its
            // own kind of warning.
            logger.LogWarning("The store does not answer its health probe ({Reason})", e.GetType().Name);
            return false;
        }
        finally
        {
            // Failed and timed-out probes are timed too.
            metrics.StoreTime("health", clock.GetElapsedTime(started));
        }
    }
}
