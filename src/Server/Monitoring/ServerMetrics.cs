using Prometheus;

namespace MergeDeck.Server.Monitoring;

/// <summary>
/// What the game-facing endpoints did, for the console's "/metrics": requests by endpoint and status, submissions
/// accepted, replays answered, refusals by reason, rate-limit rejections and how long the store took. Every label has a
/// bounded set of values (routes, statuses, configured items, fixed reasons), never a player's data. Each server has
/// its own registry; a server without a console keeps no metrics (<see cref="Off"/>).
/// </summary>
internal sealed class ServerMetrics
{
    public static readonly ServerMetrics Off = new(null);

    private readonly Counter? _requests;
    private readonly Counter? _accepted;
    private readonly Counter? _replays;
    private readonly Counter? _refused;
    private readonly Counter? _rateLimited;
    private readonly Histogram? _store;

    private ServerMetrics(CollectorRegistry? registry)
    {
        Registry = registry;
        if (registry is null) return;
        var factory = Prometheus.Metrics.WithCustomRegistry(registry);
        _requests = factory.CreateCounter("mergedeck_requests_total", "Requests to the game-facing endpoints, by route and status.", "endpoint", "status");
        _accepted = factory.CreateCounter("mergedeck_submissions_accepted_total", "Redeem submissions accepted and stored, by item.", "item");
        _replays = factory.CreateCounter("mergedeck_replays_answered_total", "Retried redeems answered with their first answer, storing no submission.");
        _refused = factory.CreateCounter("mergedeck_submissions_refused_total", "Redeem submissions refused, by reason.", "reason");
        _rateLimited = factory.CreateCounter("mergedeck_rate_limited_total", "Redeem submissions turned away with 429, by the limit they passed.", "limit");
        _store = factory.CreateHistogram("mergedeck_store_seconds", "Time the store took, by operation.", new HistogramConfiguration
        {
            LabelNames = ["operation"],
            Buckets = Histogram.ExponentialBuckets(0.0005, 2, 14),
        });
        DotNetStats.Register(registry);
    }

    /// <summary>Metrics kept in a registry of their own, so servers in one process never count into each other.</summary>
    public static ServerMetrics Create() => new(Prometheus.Metrics.NewCustomRegistry());

    /// <summary>The registry the console exports; null when metrics are off.</summary>
    public CollectorRegistry? Registry { get; }

    public bool IsOn => Registry is not null;

    public void Request(string endpoint, int status) => _requests?.WithLabels(endpoint, StatusText(status)).Inc();

    public void Accepted(string item) => _accepted?.WithLabels(item).Inc();

    public void ReplayAnswered() => _replays?.Inc();

    public void Refused(string reason) => _refused?.WithLabels(reason).Inc();

    public void RateLimited(string limit) => _rateLimited?.WithLabels(limit).Inc();

    public void StoreTime(string operation, TimeSpan elapsed) => _store?.WithLabels(operation).Observe(elapsed.TotalSeconds);

    private static string StatusText(int status) => status is >= 100 and <= 599 ? status.ToString(System.Globalization.CultureInfo.InvariantCulture) : "other";
}
