/*
 * Runs the game frame by frame and checks two buttons of the game screen through real taps. The
 * first test follows the gift box from hidden, through its appearance and its paid video, to
 * hidden again, measuring the wait from the stored LastGiftTime. The second keeps the server time
 * unknown and checks that the task button answers with a tip instead of a screen.
 */
using System.Globalization;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.UI;
using static MergeDeck.Game.Tests.Cash.CashGame;

namespace MergeDeck.Game.Tests.Cash;

/// <summary>The game screen's gift box and task button with the cash layer open.</summary>
public class GiftBoxAndTipTests
{
    public GiftBoxAndTipTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    [Fact]
    public void The_gift_box_comes_30_seconds_after_the_last_gift_shakes_while_offered_and_goes_at_the_check_after_its_gift_is_collected()
    {
        using var g = new CashGame(Config(25, Always(FxController.PP_Gift, "ad")));
        g.WaitOpen();
        g.CloseSignIn();
        var screen = g.Session.Screen!;
        var box = screen.m_BtnBox!;
        long made = g.Session.Game.GameEntity.LastGiftTime; // a new record starts its gift clock at its making
        Assert.False(box.gameObject.activeSelf);

        // The limit counts frames: 40 seconds at 60 a second, so a box that comes on time has ten
        // seconds to spare.
        Assert.True(g.T.RunUntil(() => box.gameObject.activeSelf, 40 * 60), "the gift box never came");
        Assert.InRange(TimeHelper.GetTimeStamp(true) - made, 30, 32);
        Assert.True(screen.m_BoxPPIcon!.gameObject.activeSelf);
        // Positions go into a set, so a box at rest would leave one entry however many frames
        // pass.
        var places = new HashSet<Vector3>();
        for (int i = 0; i < 10; i++) { g.T.Step(); places.Add(box.transform.localPosition); }
        Assert.True(places.Count > 3, "the offered box does not shake");

        g.T.Pointer.Tap(box);
        var pop = g.WaitCollect();
        Assert.Equal(FxController.PP_Gift, pop.CollectData!.EventName);
        g.T.Pointer.Tap(pop.m_BtnAd!); // the gift's video; its reward stores the gift time
        // Collecting does not have to hide the box in the same frame; a later check does, so the
        // test runs on for about two seconds first.
        g.T.Advance(2.1);
        Assert.False(box.gameObject.activeSelf);
        Assert.False(screen.m_BoxPPIcon.gameObject.activeSelf);
        Assert.Equal(25, g.Cash);
        g.T.Advance(20);
        Assert.False(box.gameObject.activeSelf); // the next one comes 30 s after this gift
    }

    [Fact]
    public void The_task_button_before_the_server_time_is_known_says_so_and_opens_no_task_screen()
    {
        // A closed address gives no reply, so the server time stays unknown for the whole test.
        using var g = new CashGame(Config(25), settings: s => s.TimeServerUrl = StubServer.ClosedUrl());
        g.WaitOpen();
        g.CloseSignIn();
        var tip = UIExtends.GetUI<UICommonTip>(g.UI)!;

        g.T.Pointer.Tap(g.Session.Screen!.m_TipButton!);
        g.T.WaitFor(() => tip.go_Image!.gameObject.activeSelf, "the tip");
        Assert.Equal("Server time is loading", tip.go_TxtInfo!.text);
        g.T.Advance(1);
        Assert.Null(UIExtends.GetUI<UITasks>(g.UI));
    }
}
