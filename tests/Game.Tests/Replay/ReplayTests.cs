/*
 * Checks that a played game is written to a database row and a replay file, and that playing the
 * file back gives the same score and number of moves. RecordedGame plays with real taps and drags
 * on a TempFolder that outlives it; once it is disposed, a test reads the row and the file and
 * hands the replay to a fresh game. The other tests edit a good replay to see it refused or
 * reported, check which files the folder keeps, and feed the parser bad text.
 */
using MergeDeck.Game.Play.Replay;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.Tests.Progress;

namespace MergeDeck.Game.Tests.Replay;

public class ReplayTests
{
    [Fact]
    public void A_game_with_every_prop_and_a_revive_is_recorded_and_its_replay_scores_what_it_scored()
    {
        using var folder = new TempFolder();
        string path;
        int score, moves;
        // The inner block closes the game before its data is read, while the folder stays until
        // the test ends. The result is carried out in score, moves and path.
        using (var g = new RecordedGame(folder, withProps: true))
        {
            g.Move();
            g.UseEveryProp();
            g.PlayUntilOverflow();
            g.Revive();
            g.PlayUntilOverflow();
            g.GiveUp();
            // Overflowing twice must still give a single end line: the first overflow was revived,
            // so the game ended only at GiveUp.
            var end = Assert.Single(RecordedGame.Ends(g.S.T));
            Assert.Equal("over", end.Kind);
            (score, moves, path) = (end.Score, end.Moves, end.Path);
            Assert.True(score > 0);
        }

        // The comparisons in the query come back as 1 or 0, so values that depend on the cards
        // dealt are checked by a lower limit, and the rest exactly.
        var row = TaskGame.Rows(folder.Folder("data"), "select Score, Moves, PropsUsed, Revives, Finished, Ending, Merges > 0 as M, HighestCard >= 4 as H, LongestCombo >= 1 as C from GameRecord");
        Assert.Equal($"Score={score},Moves={moves},PropsUsed=3,Revives=1,Finished=1,Ending={(int)GameEnding.GaveUp},M=1,H=1,C=1", Assert.Single(row));
        var text = File.ReadAllText(path);
        Assert.True(text.Length < 8 * 1024, $"a replay of {moves} moves takes {text.Length} bytes");
        // The file must hold the moves that are not plain drops, those of the three props and the
        // revive; without them the playback would part from the game.
        foreach (var op in new[] { " m\n", " c ", " x\n", " v " }) Assert.Contains(op, text);

        // The playback game is not given this folder, so the score can come only from what the
        // replay file holds.
        var run = RecordedGame.PlayBack(path);
        Assert.Null(run.Problem);
        Assert.Equal((score, moves), (run.Score, run.Moves));
        Assert.Equal($"replay: score={score} moves={moves}", run.Summary);
    }

    [Fact]
    public void A_game_kept_at_a_quit_goes_on_in_the_same_record_and_its_replay_plays_both_runs()
    {
        using var folder = new TempFolder();
        int keptMoves;
        using (var g = new RecordedGame(folder))
        {
            for (int i = 0; i < 6; i++) g.Move();
            keptMoves = g.Record!.Moves;
        }
        // Disposing the game is the quit: the row must already hold the moves made, marked as not
        // finished.
        var kept = TaskGame.Rows(folder.Folder("data"), "select Id, Moves, Finished, Ending from GameRecord");
        Assert.Equal($"Id=1,Moves={keptMoves},Finished=0,Ending=0", Assert.Single(kept));

        string path;
        int score, moves;
        using (var g = new RecordedGame(folder))
        {
            // A second game on the same folder picks up the kept one, so its count starts at the
            // six moves' total and not at zero.
            Assert.Equal(keptMoves, g.Record!.Moves);
            g.PlayUntilOverflow();
            g.GiveUp();
            // The first end line belongs to the resumed game, and its move count covers both runs.
            var ends = RecordedGame.Ends(g.S.T);
            (score, moves, path) = (ends[0].Score, ends[0].Moves, ends[0].Path);
            Assert.True(moves > keptMoves);
        }
        // One game, in one row, finished; its replay runs across both starts.
        Assert.Equal($"Id=1,Moves={moves},Finished=1,Ending=1", TaskGame.Rows(folder.Folder("data"), "select Id, Moves, Finished, Ending from GameRecord")[0]);
        Assert.Contains(" r ", File.ReadAllText(path));
        var run = RecordedGame.PlayBack(path);
        Assert.Null(run.Problem);
        Assert.Equal((score, moves), (run.Score, run.Moves));
    }

    [Fact]
    public void A_replay_that_this_build_would_play_differently_says_so_instead_of_playing_on()
    {
        using var folder = new TempFolder();
        using (var g = new RecordedGame(folder))
            for (int i = 0; i < 8; i++) g.Move();
        // The game kept at the quit: a replay of eight moves that plays back to its score.
        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(folder.Folder("data"), ReplayFolder.FolderName))));

        // The kept text is edited line by line, so a case differs from a good replay in one place.
        var lines = text.Split('\n');
        // Rewrites the lines that start with the prefix and leaves the rest as they are. "deals "
        // takes six characters, so index 8 is the third card: '1' becomes '2' and anything else
        // becomes '1', which is why card 3 is named. For "end " the field at index 2 is raised by
        // 4, a score the game did not reach.
        string Changed(string prefix, Func<string, string> change) =>
            string.Join('\n', lines.Select(l => l.StartsWith(prefix, StringComparison.Ordinal) ? change(l) : l));
        // A refusal and a divergence on the way stop without a score; a different end is played to it and told.
        var cases = new (string what, string text, string said, bool toEnd)[]
        {
            ("other rules", Changed("rules ", _ => "rules 0badbeef"), "other rules", false),
            ("another card dealt", Changed("deals ", l => l[..8] + (l[8] == '1' ? '2' : '1') + l[9..]), "card 3 was a", false),
            ("another score", Changed("end ", l => { var p = l.Split(' '); p[2] = (int.Parse(p[2]) + 4).ToString(); return string.Join(' ', p); }), "scored", true),
        };
        foreach (var (what, changed, said, toEnd) in cases)
        {
            var run = RecordedGame.PlayBack(new ReplayRun(ReplayFile.Parse(changed), what, asFastAsPossible: true));
            // A null Problem makes the comparison false, so a change that goes unnoticed fails
            // here under the name of its case.
            Assert.True(run.Problem?.Contains(said) == true, $"{what}: {run.Problem ?? "no problem found"}");
            Assert.Equal(toEnd, run.PlayedToEnd);
        }
        // The unchanged text must play without a problem, which shows that the failures above come
        // from the edits.
        Assert.Null(RecordedGame.PlayBack(new ReplayRun(ReplayFile.Parse(text), "as kept", asFastAsPossible: true)).Problem);
    }

    [Fact]
    public void The_replays_folder_keeps_the_last_hundred_games()
    {
        using var folder = new TempFolder();
        var replays = new ReplayFolder(folder.Path);
        // Five files more than the limit are written, and a file's time grows by 60 s with its id,
        // so the order by age is also the order by id.
        for (int id = 1; id <= ReplayFolder.Keep + 5; id++)
            Assert.NotNull(replays.Write(ReplayFolder.FileName(1_700_000_000L + id * 60, id), new ReplayFile { GameId = id }));
        var kept = Directory.GetFiles(replays.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayFolder.Keep, kept.Count);
        // Ids 1 to 5 were the oldest and are gone, so 6 leads; the last file is read back to show
        // that the newest was not dropped.
        Assert.EndsWith("-6.mdr", kept[0]);
        Assert.Equal(ReplayFolder.Keep + 5, replays.Read(kept[^1]!)!.GameId);
    }

    [Theory]
    [InlineData("", "line 1: the header is missing")]
    [InlineData("hello 1\n", "not a MergeDeck replay")]
    [InlineData("mergedeck-replay 2\n", "replay format 2, and this build reads format 1")]
    [InlineData("mergedeck-replay 1\nrules ab\ngame 1\nmode normal\nday 0\nseed 5\nstarted 0\nstart 0 0 1 0 0 {}\n12 d 7\n", "line 9: there is no stack 7")]
    [InlineData("mergedeck-replay 1\nrules ab\ngame x\n", "line 3: \"x\" is not a whole number")]
    [InlineData("mergedeck-replay 1\nrules ab\ngame 1\nmode normal\nday 0\nseed 5\nstarted 0\nstart 0 0 1 0 0 {}\n12 c 1 -1\n", "line 9: a stack has no slot -1")]
    [InlineData("mergedeck-replay 1\nrules ab\ngame 1\nmode normal\nday 0\nseed 5\nstarted 0\nstart 0 0 1 0 0 {\"0\":[40]}\n", "line 8: the board holds a stack or card no game can have")]
    public void A_text_that_is_no_replay_or_of_a_newer_format_is_refused_with_the_reason(string text, string said)
    {
        // Assert.Throws wants exactly FormatException, so an index or parse error of another type
        // escaping from the parser would fail the case.
        var e = Assert.Throws<FormatException>(() => ReplayFile.Parse(text));
        Assert.Contains(said, e.Message);
    }
}
