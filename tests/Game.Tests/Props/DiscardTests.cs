/*
 * Covers the discard bin: dropping the current card on it, and tapping it as a button. A drop with
 * stock is settled at once; without stock the card waits on the bin while a video is asked for,
 * and the outcome decides whether it is discarded or sent back. The same GIVEN event therefore has
 * two meanings, discarding a waiting card or banking a discard when none waits.
 */
using MergeDeck.Game.Tests.Play;

namespace MergeDeck.Game.Tests.Props;

public class DiscardTests
{
    private const string Video = "PlexoRewardedVideo";

    [Fact]
    public void A_drop_with_stock_discards_at_once_and_deals_the_next_card()
    {
        using var g = new PropsGame();
        g.Game.GameEntity.DiscardNum = 2;
        // The reference is taken before the drop, so the check below shows that this very card
        // moves up and not just one of equal level.
        var next = g.S.Next;
        g.DropOnDiscard();
        g.S.Settle(1);
        Assert.Same(next, g.S.Current);
        Assert.Equal(1, g.Game.GameEntity.DiscardNum);
        Assert.Empty(g.Ads);
        // The dropped card must not have landed on a stack.
        Assert.All(g.Game.CardStacks, s => Assert.Empty(s.Cards));
    }

    [Fact]
    public void A_waiting_discard_is_discarded_when_the_video_pays()
    {
        using var g = new PropsGame();
        var next = g.S.Next;
        g.DropOnDiscard();
        g.S.Settle(1);
        Assert.Equal(new[] { "OPEN ad_discard", "GIVEN ad_discard" }, g.Ads);
        Assert.Same(next, g.S.Current);
        // The reward was used on the waiting card, so nothing is left over in stock.
        Assert.Equal(0, g.Game.GameEntity.DiscardNum);
    }

    [Fact]
    public void A_video_closed_early_sends_the_card_back_and_a_late_reward_is_banked()
    {
        // With these settings the video stays open until it is skipped, long enough to see the
        // card waiting.
        using var g = new PropsGame(ads: PropsGame.Watched);
        var card = g.S.Current;
        g.DropOnDiscard();
        g.S.Settle(1);
        Assert.Same(g.Screen.m_Discard!.transform, card.transform.parent); // it waits on the bin
        Assert.NotNull(GameObject.Find(Video));

        g.TapOverlay(Video, "Skip");
        g.S.Settle(1);
        Assert.Equal(new[] { "OPEN ad_discard", "CLOSE ad_discard" }, g.Ads);
        Assert.Same(card, g.S.Current);
        // m_Card2 marks the place of the current card, where the returned card must lie.
        Assert.Equal(g.Screen.m_Card2!.localPosition, card.transform.localPosition);
        // The card must block raycasts again, or it could not be picked up for another drag.
        Assert.True(card.GetComponent<Engine.UI.CanvasGroup>()!.blocksRaycasts);

        // A reward reported after the close is a banked discard, not a discard of the card.
        GameFrameworkRaise.Ad("ad_discard", Events.ADStatus.GIVEN);
        // The close ended the wait, so this reward raises the stock and leaves the current card
        // alone.
        Assert.Equal(1, g.Game.GameEntity.DiscardNum);
        Assert.Same(card, g.S.Current);
    }

    [Fact]
    public void Without_a_video_the_tip_shows_and_the_card_goes_back()
    {
        using var g = new PropsGame(ads: PropsGame.NoFill);
        var card = g.S.Current;
        g.DropOnDiscard();
        g.S.Settle(1);
        Assert.Equal(new[] { "AD is not ready" }, g.Tips);
        // No ad event is raised when no video is ready, so the card's return cannot depend on a
        // CLOSE.
        Assert.Empty(g.Ads);
        Assert.Same(card, g.S.Current);
        Assert.Equal(g.Screen.m_Card2!.localPosition, card.transform.localPosition);
        // The tip is checked on the screen as well as on the bus, since a raised message alone
        // does not prove that it was shown.
        var tip = g.Open<UI.UICommonTip>()!;
        Assert.Equal("AD is not ready", tip.go_TxtInfo!.text);
        Assert.True(tip.go_Image!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_discard_button_banks_one_discard_for_a_paid_video()
    {
        using var g = new PropsGame();
        g.Tap(g.Screen.m_Discard!.transform);
        g.S.Settle(1);
        Assert.Equal(new[] { "OPEN ad_discard", "GIVEN ad_discard" }, g.Ads);
        // No card waits on the bin after a tap, so the reward goes to the stock and the number on
        // the button follows.
        Assert.Equal(1, g.Game.GameEntity.DiscardNum);
        Assert.Equal("1", g.Screen.m_Discard.transform.FindDeep("m_Number")!.GetComponent<Engine.UI.Text>()!.text);
    }
}
