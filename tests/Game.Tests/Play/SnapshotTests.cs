/*
 * Checks how a board is saved and restored, and what a restart keeps. A session starts from a JSON
 * snapshot that lists card levels per stack from the bottom up, and losing focus makes the game
 * write its current state to row 1 of GameEntity. The tests then read that row, through the game's
 * own database or a separate connection, and compare it with the board.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;

namespace MergeDeck.Game.Tests.Play;

public class SnapshotTests
{
    [Fact]
    public void Two_drops_merge_and_a_focus_loss_saves_the_board_that_a_second_client_reads()
    {
        using var s = new GameSession("{\"0\":[2],\"1\":[],\"2\":[],\"3\":[]}");
        s.Current.SetNumber(2);     // the current card shows 4: on the 4 of stack 0 it makes an 8
        s.DropOnStack(0);
        s.Settle();
        s.Current.SetNumber(1);
        s.DropOnStack(1);
        s.Settle();
        Assert.Equal(new[] { 3 }, s.Levels(0));
        Assert.Equal(new[] { 1 }, s.Levels(1));

        s.Host.App.SetFocus(false); // the focus-loss save point
        // The separate read-only connection sees only what has really reached the database file,
        // and without pooling it releases the file on disposal.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(s.T.DataPath, "UserData.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT Mtx, Score FROM GameEntity WHERE Id = 1";
        using var row = read.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal(("{\"0\":[3],\"1\":[1],\"2\":[],\"3\":[]}", 8L), (row.GetString(0), row.GetInt64(1)));
    }

    [Fact]
    public void A_focus_loss_writes_the_board_as_compact_json_and_it_comes_back()
    {
        const string board = "{\"0\":[1,3],\"1\":[],\"2\":[5,4,2],\"3\":[]}";
        using var s = new GameSession(board);
        Assert.Equal(new[] { 5, 4, 2 }, s.Levels(2));
        s.Host.App.SetFocus(false);
        var saved = GameFramework.Container.Resolve<IWriteable>().Db!.Find<GameEntity>(1)!;
        Assert.Equal(board, saved.Mtx);
        // CardCount is looked up by name on the runtime type, so renaming it breaks this test only
        // when it runs.
        Assert.Equal(s.Game.GetType().GetProperty("CardCount")!.GetValue(s.Game), saved.Step);
    }

    [Fact]
    public void Equal_neighbours_in_a_snapshot_merge_when_restored()
    {
        using var s = new GameSession("{\"0\":[2,2],\"1\":[],\"2\":[],\"3\":[]}");
        // No card is dropped: the restore itself must start the merge pass, and 4 + 4 scores 8.
        s.Settle();
        Assert.Equal(new[] { 3 }, s.Levels(0));
        Assert.Equal(8, s.Game.GameEntity.Score);
    }

    [Fact]
    public void A_restart_keeps_best_score_props_and_level_progress()
    {
        using var s = new GameSession("{\"0\":[1,2,3],\"1\":[4],\"2\":[],\"3\":[]}");
        var e = s.Game.GameEntity;
        // Each value differs from what a new game would have, so a kept field can be told from a
        // reset one.
        e.Score = 500; e.HighScore = 900; e.GameLevel = 4; e.DestroyLevelCount = 12; e.DiscardNum = 2; e.HasMerged = true;
        var restart = s.Game.GameRestart();
        s.T.Await(restart);
        Assert.Equal((0, 900, 1, 12, 2, true, ""), (e.Score, e.HighScore, e.GameLevel, e.DestroyLevelCount, e.DiscardNum, e.HasMerged, e.Mtx));
        Assert.All(Enumerable.Range(0, 4), k => Assert.Empty(s.Levels(k)));
        Assert.Equal(GameStatus.Running, s.Game.GameStatus);
        Assert.NotNull(s.Game.GetCurrentCards().current);
        s.Host.App.SetFocus(false);
        s.Host.App.SetFocus(true);
        // The cleared board is stored as four empty stacks, replacing the cards the session
        // started with.
        Assert.Equal("{\"0\":[],\"1\":[],\"2\":[],\"3\":[]}", GameFramework.Container.Resolve<IWriteable>().Db!.Find<GameEntity>(1)!.Mtx);
    }
}
