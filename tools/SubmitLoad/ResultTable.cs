namespace MergeDeck.Tools.SubmitLoad;

/// <summary>The figures of every round, printed at the end as medians per storage, kind and client count.</summary>
internal sealed class ResultTable
{
    private readonly List<(string Storage, string Kind, int Clients, Figures Figures)> _runs = [];

    public bool AnyFailed => _runs.Any(r => r.Figures.Failed > 0 || r.Figures.Problem is not null);

    public void Add(Storage storage, string kind, int clients, Figures figures) => _runs.Add((storage.ToString(), kind, clients, figures));

    public void PrintMedians(TextWriter output)
    {
        foreach (var group in _runs.GroupBy(r => (r.Storage, r.Clients, r.Kind)))
        {
            var runs = group.Select(r => r.Figures).ToList();
            var failed = runs.Sum(r => r.Failed);
            output.WriteLine($"{group.Key.Storage,-8} {group.Key.Kind,-5} c={group.Key.Clients,-3} {Median(runs, r => r.PerSecond),8:F0} req/s  " +
                $"p50 {Median(runs, r => r.P50Ms),7:F2} ms  p99 {Median(runs, r => r.P99Ms),7:F2} ms" + (failed > 0 ? $"  FAILED {failed}" : ""));
        }
    }

    private static double Median(List<Figures> runs, Func<Figures, double> figure)
    {
        var sorted = runs.Select(figure).Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }
}
