using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using MergeDeck.App.Autoplay;

namespace MergeDeck.Benchmarks;

/// <summary>
/// An hour of game time (216,000 fixed steps) played by the App's bot in a window-less host with the
/// cash layer live, from a freshly booted game of seed 7 each time: what a headless hour of
/// `--headless --autoplay --seed 7` spends after its boot. Its allocated bytes cover every thread,
/// the embedded server's among them.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class AutoplayHourBenchmark
{
    private const int HourOfFrames = 60 * 60 * 60;
    private LiveGame _game = null!;
    private AutoPlayer _bot = null!;

    [IterationSetup]
    public void Setup()
    {
        _game = new LiveGame(seed: 7, drawList: false);
        var botObject = new GameObject("AutoPlayer");
        EngineObject.DontDestroyOnLoad(botObject);
        _bot = botObject.AddComponent<AutoPlayer>();
    }

    [Benchmark]
    public int HourOfAutoplay()
    {
        _game.Host.Step(HourOfFrames);
        return _bot.Moves;
    }

    [IterationCleanup]
    public void Cleanup() => _game.Dispose();
}
