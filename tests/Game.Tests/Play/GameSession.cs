using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Play;

/// <summary>
/// A booted game in a headless host, driven the way a player drives it: pointer drags in canvas
/// units and frames of a manual clock.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <param name="serverUrl">A running server for the time and redeem requests; none answers when null.</param>
    /// <param name="record">Changes the seeded saved game (needs <paramref name="mtx"/>).</param>
    /// <param name="configure">Changes the host's options (a backend of the test's own) before it starts.</param>
    /// <param name="folder">A folder that outlives the session, for a second start on the same data.</param>
    /// <param name="settings">Changes the game's settings (the language) before it boots.</param>
    public GameSession(string? mtx = null, string? configJson = null, Action<TestHost>? beforeBoot = null, string? serverUrl = null,
        Action<GameEntity>? record = null, Action<EngineHostOptions>? configure = null, TempFolder? folder = null,
        Action<GameSettings>? settings = null)
    {
        T = new TestHost(configure, folder);
        T.OnDispose(Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools);
        var source = ConfigDatabaseBuilder.DefaultSourcePath;
        if (configJson != null)
        {
            source = Path.Combine(T.Root, "Config.json");
            File.WriteAllText(source, configJson);
        }
        ConfigDatabaseBuilder.Build(source, Path.Combine(T.PackagedPath, "Config.db"));
        if (mtx != null) SeedSavedGame(mtx, record);
        beforeBoot?.Invoke(T);
        var chosen = new GameSettings();
        chosen.UseServer(serverUrl ?? "http://127.0.0.1:9");
        chosen.AesSecret = MergeDeck.Zel.Tests.Support.ZelTestServer.Secret;
        settings?.Invoke(chosen);
        GameLauncher.Install(T.Host, chosen);
        T.WaitFor(() => GameFramework.IsRunning && Screen != null && Game.CardStacks.Length == 4, "the game screen did not open");
        Settle();
    }

    public TestHost T { get; }
    public EngineHost Host => T.Host;
    public IGame Game => GameFramework.Container.Resolve<IGame>();
    public UIGame? Screen => GameFramework.Container.TryResolve<IUIManager>(out var ui) ? UIExtends.GetUI<UIGame>(ui) : null;
    public Card Current => Game.GetCurrentCards().current!;
    public Card Next => Game.GetCurrentCards().next!;

    /// <summary>Writes a saved game with that board before the game boots.</summary>
    private void SeedSavedGame(string mtx, Action<GameEntity>? record)
    {
        Directory.CreateDirectory(T.DataPath);
        using var db = new MergeDeck.Game.Data.Mapping.SQLiteConnection(Path.Combine(T.DataPath, "UserData.db"));
        db.CreateTable<GameEntity>();
        var entity = new GameEntity { Id = 1, Mtx = mtx, GameLevel = 1 };
        record?.Invoke(entity);
        db.InsertOrReplace(entity);
    }

    /// <summary>Lets every running animation and merge pass finish.</summary>
    public void Settle(double seconds = 3) => Host.Advance(seconds);

    /// <summary>Drags the current card to a canvas point in small steps and lets go.</summary>
    public void DragCurrentTo(Vector2 target) => T.Pointer.Drag(Current.gameObject, target);

    /// <summary>Drags the current card onto an object (a stack, the discard bin) and lets go.</summary>
    public void DragCurrentOnto(Component target) => T.Pointer.Drag(Current.gameObject, target.gameObject);

    public void DropOnStack(int index) => DragCurrentOnto(Game.CardStacks[index]);

    public int[] Levels(int stack) => Game.CardStacks[stack].Cards.Where(c => c).Select(c => c!.Level).ToArray();

    public void Dispose() => T.Dispose();
}
