using MergeDeck.App;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;
using MergeDeck.Game.Sdk;

namespace MergeDeck.Benchmarks;

/// <summary>
/// A booted game in a window-less host with its cash layer live: the embedded redeem server on
/// loopback that a player's game starts, the App's fixed-step clocks (game time waits for the
/// server's replies, calendar time follows game time) and the App's settings file.
/// </summary>
internal sealed class LiveGame : IDisposable
{
    private readonly GameServer _server;
    private readonly string _root;

    public LiveGame(int seed, bool drawList)
    {
        _root = Path.Combine(Path.GetTempPath(), "mergedeck-bench-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(_root, "data");
        var packaged = Path.Combine(_root, "packaged");
        Directory.CreateDirectory(data);
        ConfigDatabaseBuilder.Build(ConfigDatabaseBuilder.DefaultSourcePath, Path.Combine(packaged, "Config.db"));
        var settings = GameSettings.Load(warn: Console.Error.WriteLine);
        settings.InstantAds = true;
        var clocks = new FixedStepClocks(new SystemWallClock());
        _server = GameServer.Connect("local", settings, data, Console.Error.WriteLine, static _ => { }, Console.Error.WriteLine,
            limitsClock: clocks.Limits);
        var options = new EngineHostOptions { DataPath = data, PackagedDataPath = packaged, Backend = new HeadlessBackend(), Seed = seed };
        clocks.Apply(options, 0);
        Host = new EngineHost(options) { RenderWhenHeadless = drawList };
        GameLauncher.Install(Host, settings);
        if (!Host.RunUntil(() => GameFramework.IsRunning && GameFramework.Container.TryResolve<IGame>(out _), 600))
            throw new InvalidOperationException("the game did not boot");
        Game = GameFramework.Container.Resolve<IGame>();
        var fx = GameFramework.Container.Resolve<IFxController>();
        if (!Host.RunUntil(() => fx.HasFx, 1200))
            throw new InvalidOperationException("the cash layer did not open: the embedded server did not answer");
    }

    public EngineHost Host { get; }
    public IGame Game { get; }

    public void Dispose()
    {
        Host.Dispose();
        // The loop is over; the server stops on the pool.
        Task.Run(_server.StopAsync).GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }
}
