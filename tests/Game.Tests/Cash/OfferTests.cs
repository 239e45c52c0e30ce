/*
 * Starts games with chosen offer rules, raises offers by merging cards or by calling the
 * controller, and checks what shows, in which order and what it pays. Playing brings a game to an
 * open cash layer with the sign-in closed. DropAndWatchThePass then proves that no offer covers a
 * running merge, and ClaimNext takes the waiting offers one at a time. Totals are compared at the
 * end, so an offer paid twice or lost shows up as a wrong sum.
 */
using System.Globalization;
using MergeDeck.Game.Play;
using MergeDeck.Game.Sdk;
using MergeDeck.PlexoSdk;
using static MergeDeck.Game.Tests.Cash.CashGame;

namespace MergeDeck.Game.Tests.Cash;

/// <summary>Cash offers raised by real play: when they show, in which order, and how each kind is taken.</summary>
public class OfferTests
{
    public OfferTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>
    /// The sign-in screen is closed before the game is handed over, so it cannot cover the board or
    /// take the taps of the test.
    /// </summary>
    private static CashGame Playing(string mtx, Action<MergeDeck.Game.Data.GameEntity>? record, params System.Text.Json.Nodes.JsonObject[] rules)
    {
        var g = new CashGame(Config(25, rules), mtx: mtx, record: record);
        g.WaitOpen();
        g.CloseSignIn();
        return g;
    }

    /// <summary>Drops a card of that level on stack 0 and steps through the merge pass, checking no offer covers it.</summary>
    private static void DropAndWatchThePass(CashGame g, int level)
    {
        var s = g.Session;
        s.Current.SetNumber(level);
        s.DropOnStack(0);
        var stack = s.Game.CardStacks[0];
        // The condition is evaluated as the frames pass, so the check inside it catches an offer
        // that shows only briefly during the pass. The limit of 600 frames is ten seconds.
        Assert.True(g.T.RunUntil(() =>
        {
            Assert.True(g.Collect == null, "an offer showed while the merge pass was still running");
            return !stack.IsMerging;
        }, 600), "the merge pass did not end");
    }

    /// <summary>Claims the offer on screen and returns its event name.</summary>
    private static string ClaimNext(CashGame g)
    {
        var pop = g.WaitCollect();
        // The name is read before the tap, while the offer is still the one on screen.
        string name = pop.CollectData!.EventName;
        g.T.Pointer.Tap(pop.m_BtnClaim!);
        // Half a second lets the claimed offer leave, so the next wait finds its successor and not
        // the same one.
        g.T.Advance(0.5);
        return name;
    }

    [Fact]
    public void A_level_reached_during_a_chain_offers_its_pop_after_the_pass_and_the_combo_pops_follow_one_at_a_time()
    {
        // 8 under 4; a 4 on top merges twice (a chain of two), and the first merge passes the level.
        using var g = Playing("{\"0\":[3,2],\"1\":[],\"2\":[],\"3\":[]}", e => e.DestroyLevelCount = 29,
            Always("FreePP", "direct"), Always("CoinRv", "direct"), Always("Combo", "direct"));
        // The dropped 2 joins the 2 on top into a 3, which joins the 3 below into a 4.
        DropAndWatchThePass(g, 2);
        Assert.Equal(2, g.Session.Game.GameEntity.GameLevel);

        var seen = new List<string>();
        for (int i = 0; i < 3; i++) seen.Add(ClaimNext(g));
        Assert.Equal(new[] { FxController.PP_FreePP, FxController.Coin_CoinRv, FxController.PP_Combo }, seen);
        g.T.Advance(1);
        Assert.Null(g.Collect);
        // Cash is 25 from FreePP and 25 from Combo; the 25 coins come from CoinRv.
        Assert.Equal((50, 25), (g.Cash, g.Coins));
    }

    [Fact]
    public void The_first_128_offers_its_free_pop_once_the_pass_is_over_and_the_big_number_waits_behind_it()
    {
        using var g = Playing("{\"0\":[6],\"1\":[],\"2\":[],\"3\":[]}", null, Always("FreePP", "direct"), Always("BigNumber", "direct"));
        DropAndWatchThePass(g, 6);
        // The flag is set by the merge itself, before the pop has been claimed.
        Assert.True(g.Session.Game.GameEntity.HasMerged);

        var first = g.WaitCollect();
        Assert.Equal(FxController.PP_FreePP, first.CollectData!.EventName);
        g.T.Advance(1); // the big number was asked for too: it must not take this offer's place
        // The reference is compared, not the name, so even a fresh offer of the same kind in its
        // place would fail here.
        Assert.Same(first.CollectData, g.Collect!.CollectData);
        Assert.Equal(FxController.PP_FreePP, ClaimNext(g));
        Assert.Equal(FxController.PP_BigNumber, ClaimNext(g));
        Assert.Equal(50, g.Cash);
    }

    [Fact]
    public void A_2048_plays_its_celebration_to_the_end_before_its_offer_shows()
    {
        using var g = Playing("{\"0\":[10],\"1\":[],\"2\":[],\"3\":[]}", null, Always("BigNumber", "ad"));
        var stack = g.Session.Game.CardStacks[0];
        // Two cards of level 10 make level 11, which is 2048. The helper fails on an offer that
        // shows while IsMerging holds, so the celebration has to be part of the pass for this to
        // prove its order.
        DropAndWatchThePass(g, 10);
        Assert.Empty(g.Session.Levels(0)); // the 2048 left the board before its offer came
        var pop = g.WaitCollect();
        Assert.Equal(FxController.PP_BigNumber, pop.CollectData!.EventName);
        Assert.False(stack.IsMerging);
    }

    [Fact]
    public void A_double_offer_is_taken_as_it_stands_or_doubled_by_a_watched_video_and_a_video_left_early_keeps_both_choices()
    {
        using var g = Playing("{\"0\":[],\"1\":[],\"2\":[],\"3\":[]}", null, Always("Gift", "double"));
        // The rules halve a double offer's draw: 25 becomes 12, and 24 once doubled.
        g.Fx.ShowPP_Gift();
        var pop = g.WaitCollect();
        Assert.Equal((true, true, false),
            (pop.m_BtnClaim!.gameObject.activeSelf, pop.m_BtnAd!.gameObject.activeSelf, pop.m_BtnNoThanks!.gameObject.activeSelf));
        // Amounts are whole cents: 12 reads as 0.12. The culture set in the constructor fixes the
        // decimal point.
        Assert.Equal("+0.12", pop.m_TxtPPNumAd!.text);
        Assert.Equal("Claim +0.12", pop.m_BtnClaim.transform.Find("Label")!.GetComponent<MergeDeck.Engine.UI.Text>()!.text);
        Assert.Equal("Claim +0.24", pop.m_BtnAd.transform.Find("Label")!.GetComponent<MergeDeck.Engine.UI.Text>()!.text);
        g.T.Pointer.Tap(pop.m_BtnClaim);
        g.T.Advance(0.5);
        Assert.Equal(12, g.Cash);
        Assert.Null(g.Collect);

        g.Fx.ShowPP_Gift();
        g.T.Pointer.Tap(g.WaitCollect().m_BtnAd!);
        g.T.Advance(1);
        Assert.Null(g.Collect);
        Assert.Equal(12 + 24, g.Cash);

        // A video that is left before its end pays nothing and brings the offer back as it was.
        Plexo.instance.Settings.InstantAds = false;
        // With ten seconds of video, the one second run below leaves it still playing when Skip is
        // tapped.
        Plexo.instance.Settings.AdVideoSeconds = 10;
        g.Fx.ShowPP_Gift();
        pop = g.WaitCollect();
        g.T.Pointer.Tap(pop.m_BtnAd!);
        g.T.Advance(1);
        g.T.Pointer.Tap(Overlay.Find("PlexoRewardedVideo", "Skip"));
        g.T.Advance(0.5);
        // The very same screen is back and cash is still 12 + 24 = 36, so the skipped video
        // neither paid nor used up the offer. The plain claim that follows must still give its 12.
        Assert.Same(pop, g.Collect);
        Assert.Equal(36, g.Cash);
        g.T.Pointer.Tap(pop.m_BtnClaim!);
        g.T.Advance(0.5);
        Assert.Equal(36 + 12, g.Cash);
        Assert.Null(g.Collect);
    }

    [Fact]
    public void An_offer_on_screen_is_never_replaced_and_the_next_one_waits_its_turn()
    {
        using var g = Playing("{\"0\":[],\"1\":[],\"2\":[],\"3\":[]}", null, Always("FreePP", "direct"), Always("CoinRv", "ad"));
        g.Fx.ShowPP_FreePP();
        g.Fx.ShowCoin_CoinRv();
        var pop = g.WaitCollect();
        g.T.Advance(2);
        Assert.Equal(FxController.PP_FreePP, g.Collect!.CollectData!.EventName);
        // The offer on screen is not counted as waiting, so two requests leave one in the queue.
        Assert.Equal(1, g.Fx.Offers.Waiting);
        Assert.Equal(FxController.PP_FreePP, ClaimNext(g));
        pop = g.WaitCollect();
        Assert.Equal(FxController.Coin_CoinRv, pop.CollectData!.EventName);
        // An "ad" offer is taken with the video button, which is why ClaimNext, tapping the claim
        // button, does not serve here.
        g.T.Pointer.Tap(pop.m_BtnAd!);
        g.T.Advance(1);
        Assert.Equal((25, 25), (g.Cash, g.Coins));
    }

    private static class Overlay
    {
        /// <summary>
        /// A missing root or child throws with both names, so a video screen that never came is
        /// told apart from a tap that did nothing.
        /// </summary>
        public static GameObject Find(string root, string child) =>
            GameObject.Find(root)?.transform.FindDeep(child)?.gameObject ?? throw new InvalidOperationException($"{root}/{child} is not on screen");
    }
}
