using BenchmarkDotNet.Running;

// Runs the engine benchmarks: dotnet run -c Release --project bench/Engine.Benchmarks
BenchmarkSwitcher.FromAssembly(typeof(MergeDeck.Benchmarks.FrameBenchmark).Assembly).Run(args);
