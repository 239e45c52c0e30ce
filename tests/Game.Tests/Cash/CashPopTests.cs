/*
 * Plays the cash pop-ups from request to credit in a booted game with a redeem server behind it. A
 * test sets rules for named events, asks FxController for a pop, taps its buttons through the test
 * pointer and advances game time, then compares balances, bar text or play count. The pick in a
 * rule decides the course: direct shows a claim button, ad a video button, and nopop credits
 * without a pop-up. Balances count hundredths of a dollar, so 25 reads as $0.25.
 */
using System.Globalization;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;
using static MergeDeck.Game.Tests.Cash.CashGame;

namespace MergeDeck.Game.Tests.Cash;

public class CashPopTests
{
    public CashPopTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    [Fact]
    public void A_free_pop_tapped_twice_in_a_hurry_credits_once_and_the_bar_and_preferences_show_it()
    {
        using var g = new CashGame(Config(25, Always("FreePP", "direct")));
        g.WaitOpen();
        Assert.True(g.Bar.m_TopContainter!.gameObject.activeSelf);
        Assert.Equal(("$0.00", "0"), (g.Bar.m_PPText!.text, g.Bar.m_GoldText!.text));

        g.Fx.ShowPP_FreePP();
        var pop = g.WaitCollect();
        Assert.Equal((true, false, false), (pop.m_BtnClaim!.gameObject.activeSelf, pop.m_BtnAd!.gameObject.activeSelf, pop.m_BtnNoThanks!.gameObject.activeSelf));
        // Taken after the entrance has played, so it is the button's resting size, which a later
        // opening must show again.
        var atRest = pop.m_BtnClaim.transform.localScale;
        g.T.Pointer.Tap(pop.m_BtnClaim);
        // Goes straight to the handler instead of through the pointer, so the handler itself must
        // ignore the repeat; a second credit would make the balance 50.
        pop.OnBtnFree(); // a second tap while the pop-up shrinks away
        g.T.Advance(0.5);

        Assert.Null(g.Collect);
        Assert.Equal(25, g.Cash);
        Assert.Equal(25, PlayerPrefs.GetInt("ZEL_SDK_CASH_AMOUNT-dollor"));
        g.T.Advance(1); // the bar counts up as the notes land
        Assert.Equal("$0.25", g.Bar.m_PPText.text);
        Assert.Equal(0, g.Session.Game.GameEntity.PlayCount); // a free claim touches no play count

        // The next pop shows the same pop-up again, and its claim counts once. A finger that was
        // still down on the button when something else closed the pop-up leaves no trace on it.
        g.Fx.ShowPP_FreePP();
        var again = g.WaitCollect();
        Assert.Same(pop, again);
        var press = TestPointer.CanvasPointOf(again.m_BtnClaim!.gameObject);
        g.T.Host.Input.PointerDown(press.x, press.y);
        g.T.Advance(0.3);
        Assert.NotEqual(atRest, again.m_BtnClaim.transform.localScale); // it grows while pressed
        // Closes the pop-up with the finger still down, so the release arrives when the pop-up has
        // already gone.
        again.CloseSelf();
        g.T.Advance(0.5);
        g.T.Host.Input.PointerUp(press.x, press.y);
        g.T.Step();

        g.Fx.ShowPP_FreePP();
        again = g.WaitCollect();
        Assert.Equal(atRest, again.m_BtnClaim!.transform.localScale);
        g.T.Pointer.Tap(again.m_BtnClaim);
        again.OnBtnFree();
        g.T.Advance(1.5);
        Assert.Null(g.Collect);
        // Two claims of 25 make 50, so the pop closed under the finger paid nothing and the extra
        // handler call did not count.
        Assert.Equal((50, "$0.50"), (g.Cash, g.Bar.m_PPText.text));
    }

    [Fact]
    public void A_watched_first_pop_credits_once_raises_the_play_count_by_two_and_the_next_level_asks_for_the_level_pop()
    {
        using var g = new CashGame(Config(40, Always("FreePP", "ad"), Always("PassLevel", "direct")));
        g.WaitOpen();
        g.Fx.ShowPP_FreePP();
        var pop = g.WaitCollect();
        Assert.Equal((false, true), (pop.m_BtnClaim!.gameObject.activeSelf, pop.m_BtnAd!.gameObject.activeSelf));
        g.T.Pointer.Tap(pop.m_BtnAd);
        g.T.Advance(1);

        Assert.Null(g.Collect); // the video's opening closed it
        Assert.Equal(40, g.Cash); // its OPEN settled as failed, its GIVEN credited once
        Assert.Equal(2, g.Session.Game.GameEntity.PlayCount);

        for (int i = 0; i < GameConst.DESTROY_PER_LEVEL; i++) g.Session.Game.AddScore(2, 1);
        Assert.Equal("PassLevel", g.WaitCollect().CollectData!.EventName);
    }

    [Fact]
    public void A_coin_video_credits_its_coins_once_and_adds_them_to_the_coin_task()
    {
        using var g = new CashGame(Config(500, Always("CoinRv", "ad")));
        g.WaitOpen();
        var task = GameFramework.Container.Resolve<ITask>();
        g.T.WaitFor(() => task.IsOpenTask, "the task day");
        // The total may already hold coins, so the check is on the gain: exactly 500, where a
        // double credit would give 1000.
        int before = task.TaskEntity!.CoinTotalNumber;

        g.Fx.ShowCoin_CoinRv();
        var pop = g.WaitCollect();
        Assert.Equal((false, true), (pop.m_JingEPP!.activeSelf, pop.m_JingECoin!.activeSelf));
        Assert.Equal(("+500", "500=5.00 usd"), (pop.m_TxtCoinNumAd!.text, pop.m_txtcoinTip!.text));
        g.T.Pointer.Tap(pop.m_BtnAd!);
        g.T.Advance(2);

        Assert.Equal((0, 500), (g.Cash, g.Coins));
        Assert.Equal(before + 500, task.TaskEntity.CoinTotalNumber);
        Assert.Equal("500", g.Bar.m_GoldText!.text);
    }

    [Fact]
    public void The_pop_queue_moves_on_after_a_refusal_and_before_a_silent_credit_but_waits_for_a_pop_up_to_close()
    {
        using var g = new CashGame(Config(25, ZelDocsRule("BigNumber", "0"), Always("Combo", "nopop"), Always("Gift", "direct")));
        g.WaitOpen();
        var seen = new List<int>();
        // Each mark notes the balance at its turn and then passes the turn on; without its
        // PP_CheckNext the queue would stop there.
        Action mark = () => { seen.Add(g.Cash); FunctionSortHelper.PP_CheckNext(); };
        FunctionSortHelper.PP_Clear();
        FunctionSortHelper.PP_Enqueue(g.Fx.ShowPP_BigNumber);
        FunctionSortHelper.PP_Enqueue(mark);
        FunctionSortHelper.PP_Enqueue(g.Fx.ShowPP_Combo);
        FunctionSortHelper.PP_Enqueue(mark);
        FunctionSortHelper.PP_Enqueue(g.Fx.ShowPP_Gift);
        FunctionSortHelper.PP_Enqueue(mark);
        FunctionSortHelper.PP_CheckNext();

        // BigNumber has rate 0 and is refused, so the first mark sees 0. Combo passes the turn on
        // before it credits, so the second sees 0 too. Gift then holds the queue, and the third
        // mark comes after the claim, with 25 + 25 = 50.
        Assert.Equal(new[] { 0, 0 }, seen); // the silent credit of 25 came after the queue moved on
        var pop = g.WaitCollect();
        Assert.Equal(25, g.Cash);
        Assert.Equal(2, seen.Count);
        g.T.Pointer.Tap(pop.m_BtnClaim!);
        g.T.Advance(0.5);
        Assert.Equal(new[] { 0, 0, 50 }, seen);
    }

    [Fact]
    public void No_thanks_takes_no_touch_in_its_first_two_seconds_and_then_closes_the_pop_up()
    {
        using var g = new CashGame(Config(30, Always("Gift", "ad")));
        g.WaitOpen();
        g.Fx.ShowPP_Gift();
        var pop = g.WaitCollect(); // 0.4 s in
        var noThanks = TestPointer.CanvasPointOf(pop.m_BtnNoThanks!.gameObject);
        // 0.4 + 1.7 = 2.1 s, inside the fade, when the button shows but must not react yet; the
        // next 0.4 s brings it to 2.5 s.
        g.T.Advance(1.7); // shown after 2 s, fading in until 2.3 s
        g.T.Pointer.TapAt(noThanks);
        Assert.NotNull(g.Collect);

        g.T.Advance(0.4);
        g.T.Pointer.Tap(pop.m_BtnNoThanks);
        g.T.Advance(0.5);
        Assert.Null(g.Collect);
        Assert.Equal(0, g.Cash);
    }

    private static System.Text.Json.Nodes.JsonObject ZelDocsRule(string evt, string rate) =>
        MergeDeck.Zel.Tests.Support.ZelDocs.Rule("event_with_rate", rate, evt, "direct", "rand_coin");
}
