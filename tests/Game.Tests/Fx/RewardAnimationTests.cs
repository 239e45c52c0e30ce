/*
 * Checks the coins and notes that fly to the cash bar and the points text that rises after a
 * merge. Each test runs a whole game session, starts a burst directly or by raising a money change
 * event, and then reads the controller's pool of pieces. Pieces are reused, so an active game
 * object marks one in flight and an inactive one is free. The controller comes from the container,
 * so a session must exist before it is asked for.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Play;
using MergeDeck.Game.Tests.Play;

namespace MergeDeck.Game.Tests.Fx;

public class RewardAnimationTests
{
    private static RewardAnimationController Anim => (RewardAnimationController)GameFramework.Container.Resolve<IRewardAnimationCon>();

    /// <summary>
    /// Pieces are the amount divided by 5, rounded up, at most 10, and the share is the
    /// whole-number quotient. For 23 that is 5 pieces: four report 4 each and the last reports 23 -
    /// 16 = 7. With one piece the list of equal shares is empty.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 4)]
    [InlineData(7, 2, 3)]
    [InlineData(23, 5, 4)]
    [InlineData(60, 10, 6)]
    [InlineData(5000, 10, 500)]
    public void A_burst_has_one_piece_per_five_up_to_ten_and_each_arrival_reports_its_share_the_last_one_the_remainder(int num, int pieces, int share)
    {
        using var s = new GameSession();
        var arrivals = new List<(int amount, double at)>();
        double start = s.Host.Time.timeAsDouble;
        Anim.PlayCoinAnim(Vector3.zero, new Vector3(1, 3, 0), num, 80, n => arrivals.Add((n, s.Host.Time.timeAsDouble - start)), 0);
        Assert.Equal(pieces, Anim.Pieces.Count(p => p.gameObject.activeSelf));
        s.Settle(3);

        Assert.Equal(Enumerable.Repeat(share, pieces - 1), arrivals.SkipLast(1).Select(a => a.amount));
        Assert.Equal(num, arrivals.Sum(a => a.amount));
        // 0.3 s out to the burst, 50 ms a place in the queue, 0.5 s to the icon.
        Assert.InRange(arrivals[0].at, 0.79, 0.82);
        // Ten pieces put nine gaps of 0.05 s between the first and last arrival, 0.45 s in all.
        Assert.InRange(arrivals[^1].at - arrivals[0].at, (pieces - 1) * 0.05 - 0.02, (pieces - 1) * 0.05 + 0.02);
        Assert.All(Anim.Pieces, p => Assert.False(p.gameObject.activeSelf));
    }

    /// <summary>
    /// Each amount of 60 needs the full 10 pieces. The second burst starts before any piece of the
    /// first is free, so the pool grows to 20. After three seconds all are free, and a third burst
    /// takes 10 of them without adding more.
    /// </summary>
    [Fact]
    public void Two_bursts_in_one_frame_grow_the_pool_and_later_bursts_reuse_it_on_the_top_layer()
    {
        using var s = new GameSession();
        Anim.PlayCoinAnim(Vector3.zero, new Vector3(1, 3, 0), 60, 80, null, 0);
        Anim.PlayPPAnim(Vector3.zero, new Vector3(-1, 3, 0), 60, 80, null);
        Assert.Equal(20, Anim.Pieces.Count);
        s.Settle(3);
        Anim.PlayCoinAnim(Vector3.zero, new Vector3(1, 3, 0), 60, 80, null, 0);
        Assert.Equal(20, Anim.Pieces.Count);
        Assert.Equal(10, Anim.Pieces.Count(p => p.gameObject.activeSelf));
        var layer = Anim.Layer!;
        Assert.Equal("EffCoinParent", layer.name);
        Assert.Equal(10000, layer.GetComponent<Engine.UI.Canvas>()!.sortingOrder);
        Assert.All(Anim.Pieces, p => Assert.Same(layer, p.transform.parent));
    }

    [Fact]
    public void A_coin_credit_flies_coins_to_the_coin_icon_and_a_cash_credit_flies_notes_and_a_zero_credit_flies_nothing()
    {
        using var s = new GameSession();
        var bar = GameFramework.Container.Resolve<Framework.UI.IUIManager>().GetEntity(nameof(UI.UIPPBtn))!.Behaviour as UI.UIPPBtn;
        // Raised first, while the pool is still empty, so that even a hidden piece would show that
        // something was made.
        GameFramework.Raise(nameof(EFxPPMoneyChange), new EFxPPMoneyChange(0, Sdk.FxController.coin));
        Assert.Empty(Anim.Pieces);

        GameFramework.Raise(nameof(EFxPPMoneyChange), new EFxPPMoneyChange(12, Sdk.FxController.coin));
        var coins = Anim.Pieces.Where(p => p.gameObject.activeSelf).ToList();
        Assert.Equal(3, coins.Count);
        Assert.All(coins, p => Assert.Same(p.sprites[0], p.Image!.sprite));
        s.Host.Advance(0.92); // the last of three has left 0.1 s after the first and arrived
        // Pieces are children of the layer, so the icon's world position is converted to the
        // layer's space before the two are compared.
        var icon = Anim.Layer!.InverseTransformPoint(bar!.m_goldicon!.position);
        Assert.All(coins, p => Assert.True(Vector2.Distance(p.transform.localPosition, icon) < 1f, "a coin short of the coin icon"));

        // The coins must land first, or they would be counted among the active notes.
        s.Settle(3);
        GameFramework.Raise(nameof(EFxPPMoneyChange), new EFxPPMoneyChange(150, Sdk.FxController.dollor));
        var notes = Anim.Pieces.Where(p => p.gameObject.activeSelf).ToList();
        Assert.Equal(10, notes.Count);
        Assert.All(notes, p => Assert.Same(p.sprites[1], p.Image!.sprite));
    }

    [Fact]
    public void A_merge_shows_its_points_rising_and_the_text_goes_back_to_the_pool_after_0_71_s()
    {
        // Stack 0 holds a 1 and the card in hand is made a 1, so the drop is sure to merge.
        using var s = new GameSession("{\"0\":[1],\"1\":[],\"2\":[],\"3\":[]}");
        s.Current.SetNumber(1);
        s.DropOnStack(0);
        var text = s.Host.RunUntil(() => Floating(s).Any()) ? Floating(s).First() : null;
        Assert.NotNull(text);
        Assert.Equal("+4", text!.text);
        Assert.False(text.coinImage!.gameObject.activeSelf);
        float y = text.transform.localPosition.y;
        s.Host.Advance(0.3);
        Assert.InRange(text.transform.localPosition.y - y, 150, 201);
        s.Host.Advance(0.45);
        Assert.DoesNotContain(text, Floating(s));
    }

    /// <summary>
    /// Searches active objects only, so a text that was returned to the pool and hidden drops out.
    /// </summary>
    private static IEnumerable<FloatingText> Floating(GameSession s) =>
        s.Screen!.GetComponentsInChildren<FloatingText>(false);
}
