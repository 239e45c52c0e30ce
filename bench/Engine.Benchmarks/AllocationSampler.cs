using System.Diagnostics.Tracing;

namespace MergeDeck.Benchmarks;

/// <summary>
/// Answers "what are the bytes?" where the memory diagnoser only says how many: the runtime reports
/// every ~100 KB allocated with the type of the object that crossed the mark, so over many thousand
/// moves the counts per type follow the bytes per type.
/// Run: dotnet run -c Release --project bench/Engine.Benchmarks -- --allocations [count] [videos|games]
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = new();
    private volatile bool _recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames == null) return;
        int typeAt = e.PayloadNames.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (typeAt < 0 || amountAt < 0) return;
        var type = e.Payload![typeAt] as string ?? "?";
        long amount = Convert.ToInt64(e.Payload[amountAt]);
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }

    public static void Run(int moves, string only = "")
    {
        bool videosOnly = only == "videos", gamesOnly = only == "games";
        var bench = new GameplayBenchmark();
        bench.Setup();
        using var sampler = new AllocationSampler();
        long before = GC.GetTotalAllocatedBytes(true);
        sampler._recording = true;
        for (int i = 0; i < moves; i++)
        {
            if (videosOnly) { bench.AdShownAndClosed(); continue; }
            if (gamesOnly) { bench.GameEndedAndRestarted(); continue; }
            bench.MergeMove();
            if (i % 20 == 0) bench.AdShownAndClosed();
        }
        sampler._recording = false;
        long total = GC.GetTotalAllocatedBytes(true) - before;
        bench.Cleanup();
        Console.WriteLine(videosOnly ? $"{moves} videos: {total} bytes, {total / moves} per video"
            : gamesOnly ? $"{moves} ended games: {total} bytes, {total / moves} per game"
            : $"{moves} moves and {moves / 20} videos: {total} bytes, {total / moves} per move");
        lock (sampler._bytesByType)
            foreach (var (type, bytes) in sampler._bytesByType.OrderByDescending(p => p.Value).Take(40))
                Console.WriteLine($"{bytes,12}  {type}");
    }
}
