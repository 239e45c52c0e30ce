using BenchmarkDotNet.Running;

// Runs the engine benchmarks: dotnet run -c Release --project bench/Engine.Benchmarks
// With --allocations [moves] [videos]: plays moves and videos (or videos only) and prints the allocated bytes by type.
if (args.Length > 0 && args[0] == "--allocations")
{
    MergeDeck.Benchmarks.AllocationSampler.Run(args.Length > 1 ? int.Parse(args[1]) : 5000, args.Length > 2 ? args[2] : "");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(MergeDeck.Benchmarks.FrameBenchmark).Assembly).Run(args);
