/*
 * Plays a recorded game through a restart and reads the GameRecord table to see how each game is
 * stored. The path runs from three moves, through the pause pop-up and its confirmation, to one
 * "over" event. Focus changes come before each read of the rows, and the totals are checked last.
 */
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Progress.Stats;
using MergeDeck.Game.Tests.Progress;
using MergeDeck.Game.Tests.Replay;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Stats;

public class GameRecordTests
{
    [Fact]
    public void A_restart_from_the_pause_pop_up_finishes_the_game_and_the_next_counts_from_its_first_move()
    {
        using var folder = new TempFolder();
        using var g = new RecordedGame(folder);
        for (int i = 0; i < 3; i++) g.Move();
        g.S.T.Pointer.Tap(g.S.Screen!.m_PauseButton!);
        g.S.Settle(0.5);
        var pause = UIExtends.GetUI<UIPause>(g.UI)!;
        g.S.T.Pointer.Tap(pause.go_BtnRestart!);
        g.S.Settle(0.5);
        g.S.T.Pointer.Tap(pause.go_BtnRestartYes!); // the restart asks first
        g.S.Settle(2);

        var end = Assert.Single(RecordedGame.Ends(g.S.T));
        Assert.Equal(("over", 3), (end.Kind, end.Moves));
        string Rows() => string.Join(" | ", TaskGame.Rows(g.S.T.DataPath, "select Id, Moves, Finished, Ending from GameRecord"));
        g.S.Host.App.SetFocus(false);
        g.S.Host.App.SetFocus(true);
        Assert.Equal($"Id=1,Moves=3,Finished=1,Ending={(int)GameEnding.Restarted}", Rows()); // the new game has no move yet

        g.Move();
        // Losing focus is enough to get the running game's row into the table: Id=2 appears with
        // one move, still unfinished.
        g.S.Host.App.SetFocus(false);
        Assert.Equal($"Id=1,Moves=3,Finished=1,Ending=2 | Id=2,Moves=1,Finished=0,Ending=0", Rows());
        var totals = GameFramework.Container.Resolve<IStats>().Totals();
        // Two games, one of them unfinished, and 3 + 1 = 4 moves.
        Assert.Equal((2, 1, 4L), (totals.Games, totals.Unfinished, totals.Moves));
    }
}
