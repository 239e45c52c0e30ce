/*
 * Starts real games on temporary folders, harms their storage in different ways and compares three
 * views: the board in memory, the row OnDisk reads through its own connection, and the banner
 * shown to the player. Saves come from a background interval, from a pause and from the end of a
 * session, so the tests wait in multiples of BackgroundSave.IntervalSeconds or dispose the game to
 * force one. A second session on the same folder then shows what survived.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Play;
using MergeDeck.Game.Tests.Play;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Game.Tests.Data;

/// <summary>
/// The player's progress against crashes, endings and disks that refuse: what another program finds
/// in UserData.db, what the next start shows, and what the player is told.
/// </summary>
public class SaveSafetyTests
{
    private static string UserDb(TestHost t) => Path.Combine(t.DataPath, "UserData.db");

    /// <summary>The saved game as another program reads it while the game may still be running.</summary>
    private static (int score, int best, string mtx, string check) OnDisk(string path)
    {
        // Read-only and outside the pool: the look at the file cannot change it, and the handle is
        // gone once the method returns.
        using var c = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "select Score, HighScore, Mtx from GameEntity where Id = 1";
        using var r = cmd.ExecuteReader();
        Assert.True(r.Read(), "no saved game on disk");
        var row = (r.GetInt32(0), r.GetInt32(1), r.IsDBNull(2) ? "" : r.GetString(2));
        // The command is used again below, and its text cannot be changed while its reader is
        // open.
        r.Close();
        cmd.CommandText = "pragma integrity_check";
        return (row.Item1, row.Item2, row.Item3, (string)cmd.ExecuteScalar()!);
    }

    /// <summary>
    /// Null when the banner is absent or hidden, which the tests read as "nothing to tell the
    /// player".
    /// </summary>
    private static string? Banner() =>
        GameObject.Find(StoreNoticeBanner.ObjectName) is { activeSelf: true } root ? root.GetComponentInChildren<Engine.UI.Text>()!.text : null;

    private static int[][] Board(GameSession g) => Enumerable.Range(0, 4).Select(g.Levels).ToArray();

    [Fact]
    public void Play_is_on_disk_within_seconds_and_every_ending_writes_the_rest()
    {
        using var folder = new TempFolder();
        int[][] board;
        using (var g = new GameSession(folder: folder))
        {
            g.DropOnStack(0);
            g.Settle(1);
            // 64 times 2 is the 128 expected in both score columns below.
            g.Game.AddScore(64, 2); // a merge's worth, so the best score moves too
            g.DropOnStack(1);
            // Half a second past the interval, so one background save has fallen due whatever the
            // moment of the last change.
            g.Settle(BackgroundSave.IntervalSeconds + 0.5);
            // No focus loss and no ending yet: a kill -9 now would find this.
            var live = OnDisk(UserDb(g.T));
            Assert.Equal((128, 128, "ok"), (live.score, live.best, live.check));
            Assert.Equal(g.Game.GameEntity.Mtx, live.mtx);

            g.DropOnStack(2);
            // One frame is too short for a background save, so the card on stack 2 reaches the
            // disk only through the ending of the session.
            g.Host.Step(); // ended well inside the background interval
            board = Board(g);
        }
        using var again = new GameSession(folder: folder);
        Assert.Equal(board, Board(again));
        Assert.Equal(128, again.Game.GameEntity.HighScore);
    }

    [Fact]
    public void A_save_that_falls_due_during_a_merge_pass_lands_in_the_frame_after_the_pass()
    {
        // Seven merges in a row outlast the save interval, so a background save falls due mid-pass.
        using var g = new GameSession("{\"0\":[7,6,5,4,3,2,1],\"1\":[],\"2\":[],\"3\":[]}");
        // The dropped 1 meets the 1 on top, the resulting 2 meets the next 2, and so on up to the
        // single 8 checked at the end.
        g.Current.SetNumber(1);
        g.DropOnStack(0);
        var stack = g.Game.CardStacks[0];
        Assert.True(stack.IsMerging);
        double started = g.Host.Time.unscaledTimeAsDouble;
        Assert.True(g.T.RunUntil(() => !stack.IsMerging), "the merge pass did not end");
        // Proves the premise: a pass shorter than the interval would let the test succeed without
        // a save ever falling due in it.
        Assert.True(g.Host.Time.unscaledTimeAsDouble - started > BackgroundSave.IntervalSeconds);
        Assert.NotEqual(g.Game.GameEntity.Score, OnDisk(UserDb(g.T)).score); // not written mid-pass

        // A single frame, so a save put off until the next interval would fail the comparison
        // below.
        g.Host.Step();
        Assert.Equal(new[] { 8 }, g.Levels(0));
        var disk = OnDisk(UserDb(g.T));
        Assert.Equal((g.Game.GameEntity.Score, g.Game.GameEntity.Mtx), (disk.score, disk.mtx));
    }

    /// <summary>
    /// Each entry pairs a label with the action that spoils the file at the given path. The
    /// "random" bytes come from a formula, so they are the same in each run.
    /// </summary>
    public static TheoryData<string, Action<string>> DamagedFiles => new()
    {
        { "random bytes", p => File.WriteAllBytes(p, Enumerable.Range(0, 9000).Select(i => (byte)(i * 37 % 251)).ToArray()) },
        { "text", p => File.WriteAllText(p, "this is not a database") },
        { "empty", p => File.WriteAllBytes(p, []) },
        { "truncated", p =>
            {
                // A real database is written first, with one text of 40000 characters that spreads
                // over many pages, so cutting the file in half loses pages the row needs.
                using (var db = new Game.Data.Mapping.SQLiteConnection(p))
                {
                    db.CreateTable<GameEntity>();
                    db.InsertOrReplace(new GameEntity { Id = 1, Mtx = new string('7', 40000), HighScore = 900 });
                }
                // Pooled connections could still hold the file open; they are closed before it is
                // read and cut.
                SqliteConnection.ClearAllPools();
                var bytes = File.ReadAllBytes(p);
                File.WriteAllBytes(p, bytes[..(bytes.Length / 2)]);
            } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_a_fresh_game_starts_with_one_message(string kind, Action<string> damage)
    {
        using var folder = new TempFolder();
        byte[] original = [];
        string aside;
        // The damage is done before the boot opens the database, and the bytes are kept for
        // comparison with the copy set aside.
        using (var g = new GameSession(folder: folder, beforeBoot: t =>
        {
            Directory.CreateDirectory(t.DataPath);
            damage(UserDb(t));
            original = File.ReadAllBytes(UserDb(t));
        }))
        {
            aside = Assert.Single(Directory.GetFiles(g.T.DataPath, "UserData.damaged-*.db"));
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.Contains("kept as " + aside, Banner());
            g.DropOnStack(0);
            g.Settle(BackgroundSave.IntervalSeconds + 1);
            Assert.Equal("ok", OnDisk(UserDb(g.T)).check);
            Assert.Equal(1, g.T.Log.Count("is damaged"));
        }
        // The second start finds the healthy file made by the first, so it shows no message and
        // sets no further copy aside.
        using var again = new GameSession(folder: folder);
        Assert.Null(Banner());
        Assert.Single(Directory.GetFiles(again.T.DataPath, "UserData.damaged-*.db"));
        // The label has no part in the check itself; it only names the case when this assertion
        // fails.
        Assert.False(string.IsNullOrEmpty(again.Game.GameEntity.Mtx), kind);
    }

    [Fact]
    public void A_failing_save_is_told_once_keeps_play_in_memory_and_clears_when_a_save_lands()
    {
        using var g = new GameSession();
        // This connection now refuses every write, as a disk gone bad would; a new one would not.
        Game.Data.UserDatabaseFile.Pragma(GameFramework.Container.Resolve<IWriteable>().Db!.Connection, "query_only = 1");
        g.Game.AddScore(32, 1);
        g.DropOnStack(0);
        g.Settle(0.5);
        // A pause saves at once, so the failure comes here and not at some later interval.
        g.Game.ApplicationPause();
        Assert.Contains("Your progress can't be saved", Banner());
        Assert.Equal(32, g.Game.GameEntity.Score);
        Assert.Equal(1, g.T.Log.Count("failed (attempt to write a readonly database)"));
        // Counted over the whole log: one failing save must leave one error line, not one for each
        // layer it passes through.
        Assert.Equal(1, g.T.Log.Lines.Count(l => l.Level == LogLevel.Error));

        g.Game.AddScore(32, 1);
        // Three intervals leave room for a retry. The old connection still refuses, so the save
        // can land only through a new one.
        g.Settle(BackgroundSave.IntervalSeconds * 3);
        Assert.Null(Banner());
        // Both additions of 32 are there, including the one made while saving was impossible.
        Assert.Equal(64, OnDisk(Path.Combine(g.T.DataPath, "UserData.db")).score);
        Assert.Equal(1, g.T.Log.Count("is saved to"));
    }

    [SkippableTheory]
    [InlineData(false, "the data folder {folder} can't be written to")]
    [InlineData(true, "the file {file} is read-only")]
    public void A_read_only_folder_or_file_keeps_the_players_game_and_names_the_cause(bool fileOnly, string cause)
    {
        using var folder = new TempFolder();
        // The first session ends within this line, so its 500 points are on disk before the path
        // is locked.
        using (var first = new GameSession(folder: folder)) first.Game.AddScore(500, 1);
        string data = Path.Combine(folder.Path, "data"), file = Path.Combine(data, "UserData.db");
        var locked = new ReadOnlyPath(fileOnly ? file : data);
        try
        {
            using var g = new GameSession(folder: folder);
            Assert.Equal(500, g.Game.GameEntity.HighScore);
            Assert.Contains(cause.Replace("{folder}", data).Replace("{file}", file), Banner());
            g.DropOnStack(0);
            g.Settle(BackgroundSave.IntervalSeconds * 3);
            // Three intervals pass with the path still locked, yet the failure is logged once and
            // not again at each retry.
            Assert.Equal(1, g.T.Log.Count("saving to " + file + " failed"));

            // Unlocked early so that a save can succeed. The second Dispose in the finally block
            // only sets the same mode again, and it covers a test that fails before this point.
            locked.Dispose();
            g.Game.AddScore(8, 1);
            g.Settle(BackgroundSave.IntervalSeconds * 3);
            Assert.Null(Banner());
            // 508 is the stored 500 plus the 8 added after unlocking, so the score carried on from
            // the saved game.
            Assert.Equal(508, OnDisk(file).best);
        }
        finally { locked.Dispose(); }
    }

    [SkippableFact]
    public void A_full_disk_is_called_a_full_disk_until_there_is_room_again()
    {
        using var folder = new TempFolder();
        var data = folder.Folder("data");
        // The disk is 96 KB in memory, small enough to fill at once. Where mounting is not
        // permitted the test is skipped, not failed.
        Skip.IfNot(Mount("-t", "tmpfs", "-o", "size=96k", "tmpfs", data), "mounting a small disk needs root");
        try
        {
            var filler = Path.Combine(data, "filler");
            // 92 of the 96 KB are taken, which leaves too little room for a save.
            File.WriteAllBytes(filler, new byte[92 * 1024]);
            using var g = new GameSession(folder: folder);
            Assert.Contains($"the disk that holds {data} is full", Banner());
            g.DropOnStack(0);
            g.Settle(BackgroundSave.IntervalSeconds * 2);
            Assert.Single(g.Levels(0)); // played on in memory

            // Removing the filler is the only change; the running game has to notice the room and
            // save by itself.
            File.Delete(filler);
            g.Game.AddScore(16, 1);
            g.Settle(BackgroundSave.IntervalSeconds * 3);
            Assert.Null(Banner());
            Assert.Equal((16, "ok"), (OnDisk(Path.Combine(data, "UserData.db")).score, OnDisk(Path.Combine(data, "UserData.db")).check));
        }
        finally
        {
            // The game is declared inside the try block and is already disposed here; pooled
            // connections are closed as well before the disk is detached.
            SqliteConnection.ClearAllPools();
            Mount("-l", data);
        }
    }

    /// <summary>
    /// The first argument picks the tool: "-l" calls umount, which detaches the disk even if
    /// something still uses it; others go to mount. False means the tool failed or could not be
    /// started, so a caller can skip instead of crash.
    /// </summary>
    private static bool Mount(params string[] args)
    {
        var tool = args[0] == "-l" ? "umount" : "mount";
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(tool, args) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
