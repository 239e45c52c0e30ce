/*
 * Runs the daily sign-in through its screen and checks what it pays and what it leaves in the
 * DailyEntity table. A test builds a configuration with its own sign-in days, starts a CashGame on
 * it, and moves the host's manual clock from one date to the next. At each date ShowDaily offers
 * the screen, WaitScreen fetches it, and Tap presses a button and waits until that screen is gone.
 * The balance and the stored rows are read after that, so the order of clock, offer and tap
 * matters in these tests.
 */
using System.Text.Json.Nodes;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Tests.Cash;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Game.UI;
using static MergeDeck.Game.Tests.Cash.CashGame;

namespace MergeDeck.Game.Tests.Progress;

public class DailySignInTests
{
    /// <summary>The shipped configuration with these sign-in days (id, kind, number).</summary>
    private static string Days(params (int id, int type, int number)[] days)
    {
        // Only DailyConfig is replaced; the rest stays as shipped, because the game boots from the
        // whole document.
        var doc = JsonNode.Parse(File.ReadAllText(ConfigDatabaseBuilder.DefaultSourcePath))!.AsObject();
        doc["DailyConfig"] = new JsonArray(days.Select(d => (JsonNode)new JsonObject { ["Id"] = d.id, ["Type"] = d.type, ["Number"] = d.number }).ToArray());
        return doc.ToJsonString();
    }

    private static IDaily Daily => GameFramework.Container.Resolve<IDaily>();
    private static IUser User => GameFramework.Container.Resolve<IUser>();
    /// <summary>
    /// The cast holds only while the host runs on a manual clock. Moving it changes the date a
    /// sign-in is judged by, with no waiting.
    /// </summary>
    private static ManualWallClock Clock(CashGame g) => (ManualWallClock)g.T.Host.WallClock;

    /// <summary>
    /// Null covers both a screen that was not created and one that exists but is inactive.
    /// </summary>
    private static UIDaily? Open(CashGame g) => UIExtends.GetUI<UIDaily>(g.UI) is { isActiveAndEnabled: true } s ? s : null;

    private static UIDaily WaitScreen(CashGame g)
    {
        g.T.WaitFor(() => Open(g) != null, "the sign-in screen");
        g.T.Advance(0.4);
        return Open(g)!;
    }

    /// <summary>
    /// The screen passed in is dead after this returns, so a later sign-in needs a new one from
    /// WaitScreen.
    /// </summary>
    private static void Tap(CashGame g, UIDaily screen, Engine.UI.Button button)
    {
        g.T.Pointer.Tap(button);
        g.T.WaitFor(() => !screen, "the sign-in screen to close");
    }

    /// <summary>
    /// SignTime is selected last so that a row can be split at "SignTime=" to leave just the
    /// digits.
    /// </summary>
    private static List<string> Signed(CashGame g) => TaskGame.Rows(g.T.DataPath, "select Id, SignTime from DailyEntity order by Id");

    [Fact]
    public void Signing_pays_once_a_local_day_across_midnight_and_after_a_gap_of_three_days_marks_the_next_unsigned_day_doubled_by_the_video()
    {
        using var g = new CashGame(Config(25), configJson: Days((1, 1, 100), (2, 1, 50), (3, 1, 70), (4, 1, 90)));
        g.WaitOpen();
        var clock = Clock(g);
        // One minute before midnight, so the two-minute shift below reaches a new date: the
        // calendar day decides, not 24 hours passed.
        clock.Set(new DateTime(2026, 1, 15, 23, 59, 0, DateTimeKind.Utc));
        var screen = WaitScreen(g); // offered as the layer opens
        Assert.Equal(new[] { "DAY1", "DAY2", "DAY3", "DAY4" }, screen.Items.Select(i => i.m_DayNo!.text));
        Assert.All(screen.Items, i => Assert.False(i.m_Bg2!.gameObject.activeSelf));

        // Read before the tap, to bound the stored time from below.
        long beforeTap = TimeHelper.GetTimeStamp(true);
        Tap(g, screen, screen.m_BtnCollect!);
        Assert.Equal(100, User.UserEntity.Gold);
        var row = Assert.Single(Signed(g));
        long signTime = long.Parse(row.Split("SignTime=")[1]);
        Assert.InRange(signTime, beforeTap, TimeHelper.GetTimeStamp(true)); // local-scale seconds of the claim
        Assert.True(row.StartsWith("Id=1,"), row);
        // The argument is a multiplier, not a day number. Neither this direct call nor a new offer
        // gets past the claim already made on this date.
        Daily.DailySignin(1);
        Daily.ShowDaily();
        g.T.Advance(1);
        Assert.Null(Open(g));
        Assert.Equal(100, User.UserEntity.Gold);

        clock.Shift(TimeSpan.FromMinutes(2)); // 00:01 the next day
        Daily.ShowDaily();
        screen = WaitScreen(g);
        Tap(g, screen, screen.m_BtnCollect!);
        Assert.Equal(150, User.UserEntity.Gold);

        // From the 16th to the 19th at 00:01, so the 17th and 18th have no sign-in. The ladder
        // goes on with day 3, since missed dates use up no step.
        clock.Shift(TimeSpan.FromDays(3)); // two days missed
        Daily.ShowDaily();
        screen = WaitScreen(g);
        Assert.Equal(new[] { true, true, false, false }, screen.Items.Select(i => i.m_Bg2!.gameObject.activeSelf));
        // A signed day's overlay stands alone: "x1" and the reward are not drawn through it.
        Assert.Equal(new[] { false, false, true, true }, screen.Items.Select(i => i.m_Number!.gameObject.activeSelf && i.m_Reward!.gameObject.activeSelf));
        Tap(g, screen, screen.m_BtnAD!); // the video ends at once and its reward signs in
        // The video button pays day 3 twice: 150 + 140 = 290.
        Assert.Equal(150 + 2 * 70, User.UserEntity.Gold);
        Assert.Equal(new[] { "Id=1", "Id=2", "Id=3" }, Signed(g).Select(r => r.Split(',')[0]));
    }

    [Fact]
    public void A_cash_day_asks_for_a_sign_pop_whatever_the_multiplier_an_unknown_kind_grants_nothing_and_a_finished_ladder_is_still_offered()
    {
        // Both days carry 500, which must turn up in no balance: kind 2 pays the layer's 25 and
        // kind 9 pays nothing.
        using var g = new CashGame(Config(25, Always("Sign", "direct")), configJson: Days((1, 2, 500), (2, 9, 500)));
        g.WaitOpen();
        var screen = WaitScreen(g);
        // The doubling button, so a multiplier that reached the cash amount would show as 50
        // instead of 25.
        Tap(g, screen, screen.m_BtnAD!);
        var pop = g.WaitCollect();
        Assert.Equal("Sign", pop.CollectData!.EventName);
        g.T.Pointer.Tap(pop.m_BtnClaim!);
        g.T.Advance(1);
        Assert.Equal(25, g.Cash); // the layer decides the amount, once
        Assert.Equal(0, User.UserEntity.Gold);

        Clock(g).Shift(TimeSpan.FromDays(1));
        Daily.ShowDaily();
        screen = WaitScreen(g);
        Tap(g, screen, screen.m_BtnCollect!);
        // The unknown kind still stores its row, so the day is used up although gold and cash stay
        // at 0 and 25.
        Assert.Equal(2, Signed(g).Count);
        Assert.Equal((0, 25), (User.UserEntity.Gold, g.Cash));
        Assert.Null(g.Collect);

        Clock(g).Shift(TimeSpan.FromDays(1));
        // A third date with both days signed: there is no day left, so the call adds no row.
        Daily.DailySignin(1);
        Assert.Equal(2, Signed(g).Count);
        Daily.ShowDaily();
        Assert.All(WaitScreen(g).Items, i => Assert.True(i.m_Bg2!.gameObject.activeSelf));
    }

    [Fact]
    public void With_the_cash_layer_closed_the_sign_in_is_never_offered()
    {
        using var s = new GameSession();
        GameFramework.Container.Resolve<IDaily>().ShowDaily();
        s.Settle(1);
        Assert.Null(UIExtends.GetUI<UIDaily>(GameFramework.Container.Resolve<Framework.UI.IUIManager>()));
        // Day 1 is still open to sign, so the missing screen is not down to an earlier claim.
        Assert.True(GameFramework.Container.Resolve<IDaily>().DailyStatus(1));
    }
}
