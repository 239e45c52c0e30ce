using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;
using MergeDeck.Server;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;

namespace MergeDeck.Game.Tests.Progress;

/// <summary>
/// One start of the game on a data folder that outlives it, against the real server on loopback
/// whose clock stands still at <see cref="ServerNow"/> and is shifted by whole days through its
/// day-offset setting. The host's zone is UTC, so a server day is a UTC day.
/// </summary>
internal sealed class TaskGame : IDisposable
{
    public const string Secret = "MergeDeckLocal16";
    public static readonly DateTimeOffset ServerNow = new(2026, 3, 10, 15, 30, 0, TimeSpan.Zero);

    private readonly RedeemServer _server;

    /// <param name="openLayer">Lets the cash layer open (it shows the task button and offers the sign-in).</param>
    /// <param name="configure">Changes the host's options (its random seed, a window) before it starts.</param>
    public TaskGame(TempFolder data, int offsetDays = 0, string? configJson = null, string? mtx = null, bool openLayer = false,
        Action<EngineHostOptions>? configure = null)
    {
        _server = StartServer(data, offsetDays);
        T = new TestHost(configure, folder: data);
        T.OnDispose(() => Task.Run(() => _server.StopAsync()).GetAwaiter().GetResult());
        var source = ConfigDatabaseBuilder.DefaultSourcePath;
        if (configJson != null) File.WriteAllText(source = data.File("Config.json"), configJson);
        ConfigDatabaseBuilder.Build(source, Path.Combine(T.PackagedPath, "Config.db"));
        if (mtx != null) SeedBoard(mtx);

        // Unless asked, the cash layer stays closed: its pop-ups would cover the board these tests play on.
        var settings = new GameSettings { AesSecret = Secret, InstantAds = true, AdLoadSeconds = 0f, AttributionDelaySeconds = openLayer ? 0.2f : 100_000 };
        settings.UseServer(_server.BaseUrl);
        GameLauncher.Install(T.Host, settings);
        T.WaitFor(() => GameFramework.IsRunning && GameFramework.Container.IsBound<IGame>() && Game.CardStacks?.Length == 4 && Game.GetCurrentCards().current != null, "the game screen", 3000);
        T.WaitFor(() => Controller.InitDb, "the task day from the server time", 3000);
        T.Advance(3);
    }

    public TestHost T { get; }
    public ITask Tasks => GameFramework.Container.Resolve<ITask>();
    private TaskController Controller => (TaskController)Tasks;
    public IGame Game => GameFramework.Container.Resolve<IGame>();

    /// <summary>Local-scale midnight of the server day <paramref name="offsetDays"/> after <see cref="ServerNow"/>.</summary>
    public static long Zero(int offsetDays) => (ServerNow.ToUnixTimeSeconds() / 86400 + offsetDays) * 86400;

    /// <summary>Drops a card of that level on a stack the way a player drags it, and lets the merges run.</summary>
    public void Drop(int level, int stack)
    {
        var card = Game.GetCurrentCards().current!;
        card.SetNumber(level);
        T.Pointer.DragAt(CanvasOf(card.transform), CanvasOf(Game.CardStacks[stack].transform));
        T.Advance(4);
    }

    /// <summary>Watches a rewarded video to the end.</summary>
    public void WatchVideo()
    {
        GameFramework.Container.Resolve<IGameAD>().ShowRewardAd("task_test", false);
        T.Advance(0.5);
    }

    private static Vector2 CanvasOf(Transform t) => ScreenState.WorldToCanvas(new Vector2(t.position.x, t.position.y));

    /// <summary>Rows of a user table as read by a plain SQLite client, each as "column=value" joined by commas.</summary>
    public static List<string> Rows(TempFolder data, string sql) => Rows(Path.Combine(data.Path, "data"), sql);

    public static List<string> Rows(string dataPath, string sql)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(dataPath, "UserData.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        using var r = cmd.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add(string.Join(",", Enumerable.Range(0, r.FieldCount).Select(i => $"{r.GetName(i)}={r.GetValue(i)}")));
        return rows;
    }

    private void SeedBoard(string mtx)
    {
        Directory.CreateDirectory(T.DataPath);
        using var db = new MergeDeck.Game.Data.Mapping.SQLiteConnection(Path.Combine(T.DataPath, "UserData.db"));
        db.CreateTable<GameEntity>();
        db.InsertOrReplace(new GameEntity { Id = 1, Mtx = mtx, GameLevel = 1 });
    }

    private static RedeemServer StartServer(TempFolder data, int offsetDays)
    {
        var options = new ServerOptions
        {
            AesSecret = Secret,
            LocalTrial = true,
            Host = "127.0.0.1",
            Port = 0,
            SettingsDirectory = data.Folder("server"),
            DatabasePath = "redeem.db",
            RemoteConfigPath = Path.Combine(AppContext.BaseDirectory, "remote-config.json"),
            TimeOffsetDays = offsetDays,
        };
        var services = new ServerServices { Clock = new StillClock(ServerNow), LoggerProvider = NullLoggerProvider.Instance };
        // Off the test thread, whose context belongs to an engine host.
        return System.Threading.Tasks.Task.Run(() => RedeemServer.StartAsync(options, services)).GetAwaiter().GetResult();
    }

    private sealed class StillClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    public void Dispose()
    {
        T.Dispose();
        SqliteConnection.ClearAllPools();
    }
}
