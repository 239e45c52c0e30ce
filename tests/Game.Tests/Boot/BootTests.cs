/*
 * Boots the whole game in a test host and checks what a start leaves behind: the loaded scene,
 * both stores, the config copy and the first game row. BootGame does the shared work, and other
 * test classes call it too: it prepares the packaged config, installs the launcher, then steps
 * until EGameStart is raised. The tests read the services from GameFramework.Container afterwards,
 * so BootGame has to come first.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;

namespace MergeDeck.Game.Tests.Boot;

public class BootTests
{
    /// <summary>Boots the game in a host, counting "EGameStart" from the moment the framework exists.</summary>
    internal static int BootGame(TestHost t, int frames = 200)
    {
        ConfigDatabaseBuilder.Build(ConfigDatabaseBuilder.DefaultSourcePath, Path.Combine(t.PackagedPath, "Config.db"));
        var settings = new GameSettings { AesSecret = MergeDeck.Zel.Tests.Support.ZelTestServer.Secret };
        settings.UseServer("http://127.0.0.1:9"); // nothing listens: the time request fails quietly
        GameLauncher.Install(t.Host, settings);
        int starts = 0;
        Assert.True(t.Host.RunUntil(() => GameFramework.IsRunning, 10));
        GameFramework.Events.Register("EGameStart", _ => starts++);
        Assert.True(t.RunUntil(() => starts > 0), "EGameStart was not raised:\n" + string.Join("\n", t.Host.Log.Lines.Select(l => l.Text)));
        // Runs on after the first event so that a second one would be counted too; with few frames
        // a late repeat can go unseen.
        t.Host.Step(frames);
        return starts;
    }

    [Fact]
    public void Boot_starts_the_stores_loads_the_game_scene_and_raises_game_start_once()
    {
        using var t = new TestHost();
        Assert.Equal(1, BootGame(t));
        Assert.Equal(1, t.Host.Scenes.ActiveScene.buildIndex);
        Assert.NotNull(GameObject.Find("GameBoot"));
        Assert.NotNull(GameObject.Find("Boot"));
        Assert.Contains(t.Host.Log.Lines, l => l.Text.StartsWith("SceneLoad ")); // the load's progress is reported
        Assert.NotNull(GameFramework.Container.Resolve<IReadOnly>().Db);
        Assert.NotNull(GameFramework.Container.Resolve<IWriteable>().Db);
        Assert.True(File.Exists(Path.Combine(t.DataPath, "UserData.db")));
        Assert.DoesNotContain(t.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("-->"));
    }

    [Fact]
    public void A_changed_config_copy_is_replaced_at_the_next_start()
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.DataPath);
        // Plain text is no database, so the row counts below can only be read if the boot has put
        // the packaged config in its place.
        File.WriteAllText(Path.Combine(t.DataPath, "Config.db"), "tampered");
        BootGame(t);
        var db = GameFramework.Container.Resolve<IReadOnly>().Db!;
        Assert.Equal(7, db.Table<CardNumber>().Count);
        Assert.Equal(7, db.Table<DailyConfig>().Count);
        Assert.True(db.Table<TaskConfig>().Count >= 7);
    }

    [Fact]
    public void Find_on_an_empty_table_creates_row_one()
    {
        using var t = new TestHost();
        BootGame(t);
        var service = GameFramework.Container.Resolve<IGameService>();
        var e = service.Find();
        Assert.Equal((1, 1, ""), (e.Id, e.GameLevel, e.Mtx));
        Assert.InRange(e.LastGiftTime, MergeDeck.Game.Common.TimeHelper.GetTimeStamp(true) - 5, MergeDeck.Game.Common.TimeHelper.GetTimeStamp(true));
        e.Score = 40;
        Assert.Equal(1, service.InsertOrUpdate(e));
        // Single fails on a second row, so the save must have updated row 1 instead of adding one.
        Assert.Equal(40, service.FindAll().Single().Score);
    }
}
