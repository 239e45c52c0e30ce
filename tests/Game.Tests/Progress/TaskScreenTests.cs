/*
 * Drives the task screen by pointer and reads back its texts, icons and day buttons. Each test
 * prepares progress through TaskGame, with the cash layer allowed to open, and then OpenTasks
 * clears the sign-in out of the way and taps through to the screen. Claims made there are checked
 * twice, on the screen and in the controller's goal. The server's day offset decides which day is
 * today and which have passed.
 */
using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Progress;

public class TaskScreenTests
{
    private static IUIManager UI => GameFramework.Container.Resolve<IUIManager>();

    /// <summary>Lets the layer open, closes the sign-in it offers, and opens the task screen with the game screen's button.</summary>
    private static UITasks OpenTasks(TaskGame g)
    {
        // The sign-in comes up with the layer, so it has to be awaited and closed before the
        // button on the game screen is tapped.
        g.T.WaitFor(() => UIExtends.GetUI<UIDaily>(UI) is { isActiveAndEnabled: true }, "the sign-in offered with the layer");
        g.T.Advance(0.4);
        var daily = UIExtends.GetUI<UIDaily>(UI)!;
        g.T.Pointer.Tap(daily.m_BtnCloseW!);
        g.T.WaitFor(() => !daily, "the sign-in to close");
        g.T.Pointer.Tap(UIExtends.GetUI<UIGame>(UI)!.m_TipButton!);
        g.T.WaitFor(() => UIExtends.GetUI<UITasks>(UI) is { isActiveAndEnabled: true }, "the task screen");
        g.T.Advance(0.4);
        return UIExtends.GetUI<UITasks>(UI)!;
    }

    /// <summary>
    /// Rows switched off are skipped, so the arrays hold just the tasks on show.
    /// </summary>
    private static string[] Texts(UITasks s, Func<ItemTask, string> f) => s.TaskRows.Where(r => r.gameObject.activeSelf).Select(f).ToArray();
    /// <summary>
    /// The order of the checks matters: a claimed row is "done" whatever its button shows, and the
    /// grey icon counts only while the button is there. "claim" is what remains, a button that can
    /// be pressed.
    /// </summary>
    private static string Look(ItemTask r) =>
        r.go_IconComplete!.activeSelf ? "done" : !r.go_BtnGet!.gameObject.activeSelf ? "gone" : r.go_IconGray!.activeSelf ? "grey" : "claim";

    [Fact]
    public void Today_lists_its_four_tasks_a_claim_fills_the_goal_by_five_once_and_cash_out_below_the_goal_only_tips()
    {
        using var data = new TempFolder();
        using var g = new TaskGame(data, openLayer: true);
        g.WatchVideo();
        g.WatchVideo();
        var screen = OpenTasks(g);

        // Every target is at least one, and a count past its target stops there.
        Assert.Equal(new[] { "Merge 512 for 1 times", "Merge 2048 for 1 times", "View video for 1 times ", "Total 100 coins " }, Texts(screen, r => r.go_TxtTitle!.text));
        Assert.Equal(new[] { "(0/1)", "(0/1)", "(1/1)", "(0/100)" }, Texts(screen, r => r.go_TxtPer!.text));
        Assert.Equal(new[] { "grey", "grey", "claim", "grey" }, Texts(screen, Look));
        Assert.Equal(7, screen.DayRows.Count);
        // On the first day, day 1 is the only one that can be picked.
        Assert.Equal(new[] { true, false, false, false, false, false, false }, screen.DayRows.Select(d => d.Tappable));
        Assert.Equal(new[] { true, false, false, false, false, false, false }, screen.DayRows.Select(d => d.go_Unselected!.activeSelf));
        Assert.All(screen.DayRows, d => Assert.NotNull(d.go_title!.sprite));

        g.T.Pointer.Tap(screen.TaskRows[2].go_BtnGet!);
        // One claim is worth 5 of 100, so the bar fills to 0.05.
        Assert.Equal(("5/100", 0.05f), (screen.go_TxtProg!.text, screen.go_Prog!.fillAmount));
        Assert.Equal("done", Look(screen.TaskRows[2]));
        g.T.Pointer.Tap(screen.TaskRows[1].go_BtnGet!); // a greyed claim takes nothing
        g.T.Pointer.TapAt(TestPointer.CanvasPointOf(screen.TaskRows[2].gameObject) + new Vector2(335, 0)); // where the claimed button was
        // Still 5 after the two taps above: neither the greyed button nor the claimed row's spot
        // pays.
        Assert.Equal(5, g.Tasks.TaskEntity!.Prog);

        g.T.Pointer.Tap(screen.go_BtnCashOut!);
        g.T.Advance(0.5);
        Assert.Equal(UITasks.NotReachedTip, UIExtends.GetUI<UICommonTip>(UI)!.go_TxtInfo!.text);
        Assert.Equal((5, "5/100"), (g.Tasks.TaskEntity!.Prog, screen.go_TxtProg.text));
    }

    [Fact]
    public void Past_days_lose_their_merge_tasks_keep_their_video_task_claimable_and_switching_days_leaves_one_claim_a_button()
    {
        using var data = new TempFolder();
        using (new TaskGame(data)) { }
        // Both videos are watched on day 2 and none on day 1, which matters for day 1's row at the
        // end.
        using (var day2 = new TaskGame(data, 1)) { day2.WatchVideo(); day2.WatchVideo(); }
        using var g = new TaskGame(data, 2, openLayer: true); // day 3
        var screen = OpenTasks(g);
        Assert.Equal(new[] { true, true, true, false, false, false, false }, screen.DayRows.Select(d => d.Tappable));

        g.T.Pointer.Tap(screen.DayRows[4].go_ItemDay!); // day 5 is still to come
        // The screen opened on today, day 3, and the tap on a future day leaves it there.
        Assert.Equal(3, screen.DayNo);

        // Day 2 is shown twice, so its rows are filled again and again. A claim handler added on
        // each visit would pay more than once for the single tap below.
        foreach (int day in new[] { 2, 1, 2 }) g.T.Pointer.Tap(screen.DayRows[day - 1].go_ItemDay!);
        Assert.Equal(2, screen.DayNo);
        Assert.Equal(new[] { false, true, false, false, false, false, false }, screen.DayRows.Select(d => d.go_Unselected!.activeSelf));
        Assert.Equal(new[] { "(0/2)", "(0/1)", "(2/2)", "(0/200)" }, Texts(screen, r => r.go_TxtPer!.text));
        // The merge tasks went with their day. The video task met its target of 2 and can be
        // claimed; the coin task stays, at 0 of 200.
        Assert.Equal(new[] { "gone", "gone", "claim", "grey" }, Texts(screen, Look));

        g.T.Pointer.Tap(screen.TaskRows[2].go_BtnGet!);
        // Exactly one payment of 5, not one for each time a day was shown.
        Assert.Equal(GameConst.TaskProg, g.Tasks.TaskEntity!.Prog);
        g.T.Pointer.Tap(screen.DayRows[0].go_ItemDay!);
        Assert.Equal(new[] { "gone", "gone", "claim", "grey" }, Texts(screen, Look)); // day 1's video task counts the running total too
    }
}
