/*
 * Plays the cutdown and magic props through the real screen buttons and checks stock, armed state,
 * board and score. A test boots a PropsGame on a board given as JSON, sets the stock on
 * GameEntity, taps a button, then taps a card or drops the current one and lets the merges settle.
 * Cutdown has two steps, arming and then choosing a card, and its stock is spent at the cut; magic
 * spends its stock as soon as the button is tapped. With no stock, either button plays a paid
 * video instead.
 */
using MergeDeck.Game.UI;
using MergeDeck.Game.Tests.Play;

namespace MergeDeck.Game.Tests.Props;

public class CutdownAndMagicTests
{
    /// <summary>
    /// Cards are written as levels from the bottom of the stack up, and level n shows 2 to the
    /// power n, so [1,2,1] is 2, 4, 2. No neighbours match until the middle card goes.
    /// </summary>
    private const string TwoFourTwo = "{\"0\":[1,2,1],\"1\":[],\"2\":[],\"3\":[]}";

    [Fact]
    public void A_cut_of_the_four_in_two_four_two_lets_the_twos_merge()
    {
        using var g = new PropsGame(TwoFourTwo);
        g.Game.GameEntity.CutdownNum = 1;
        var tip = g.Screen.m_CutTip!;
        g.Tap(g.Screen.m_CutdownButton!.transform);
        g.S.Settle(0.4);
        Assert.True(g.Game.CutdownInUse);
        Assert.True(tip.localScale.x >= 1f);

        // The four lies under the top two; its uncovered strip is its upper part.
        var four = g.Game.CardStacks[0].Cards[1]!;
        // A tap on the card's centre would hit the card lying over it, so the point is moved 75 up
        // into the strip that shows.
        g.S.T.Pointer.TapAt(TestPointer.CanvasPointOf(four.gameObject) + new Vector2(0, 75));
        g.S.Settle(2);
        // With the 4 gone, the two level-1 cards meet and merge into one of level 2, which scores
        // its value, 4.
        Assert.Equal(new[] { 2 }, g.S.Levels(0));
        Assert.Equal(4, g.Game.GameEntity.Score);
        Assert.Equal(0, g.Game.GameEntity.CutdownNum);
        Assert.False(g.Game.CutdownInUse);
        Assert.Equal(0f, tip.localScale.x, 0.001f);
        Assert.Empty(g.Ads);
    }

    [Fact]
    public void A_cut_aimed_at_a_stack_in_its_merge_chain_is_refused_and_the_armed_prop_cuts_once_the_chain_has_ended()
    {
        using var g = new PropsGame("{\"0\":[9,4,3,2],\"1\":[],\"2\":[],\"3\":[]}"); // 512, 16, 8, 4
        g.Game.GameEntity.CutdownNum = 1;
        g.S.Current.SetNumber(2);
        g.S.DropOnStack(0); // 4 + 4, then 8 + 8, then 16 + 16: three steps, 0.4 s each
        // The chain needs about 1.2 s, so at 0.2 s its first step is still running when the prop
        // is armed and aimed.
        g.S.Settle(0.2);
        g.Tap(g.Screen.m_CutdownButton!.transform);
        Assert.True(g.Game.CutdownInUse);
        var bottom = g.Game.CardStacks[0].Cards[0]!;
        g.S.T.Pointer.TapAt(TestPointer.CanvasPointOf(bottom.gameObject) + new Vector2(0, 75));

        Assert.Contains(UIGame.TipWaitForMerge, g.Tips);
        Assert.True(g.Game.CutdownInUse, "the prop stays armed");
        Assert.Equal(1, g.Game.GameEntity.CutdownNum);
        g.S.Settle(2);
        // The dropped 4 turns 4, 8 and 16 into a single 32 (level 5), which cannot merge with the
        // 512 below it.
        Assert.Equal(new[] { 9, 5 }, g.S.Levels(0));
        // A merge scores the new card's value times its place in the chain: 8 + 32 + 96 = 136.
        Assert.Equal(8 + 16 * 2 + 32 * 3, g.Game.GameEntity.Score);

        // The button is not tapped again: the prop armed before the refusal makes this cut. The
        // same card object still lies at the bottom, as the chain never reached it.
        g.S.T.Pointer.TapAt(TestPointer.CanvasPointOf(bottom.gameObject) + new Vector2(0, 75));
        g.S.Settle(1);
        Assert.Equal(new[] { 5 }, g.S.Levels(0));
        Assert.Equal(0, g.Game.GameEntity.CutdownNum);
        Assert.DoesNotContain(g.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_cutdown_button_disarms_when_armed_and_does_nothing_without_a_card_or_over_a_magic_card()
    {
        using (var empty = new PropsGame())
        {
            empty.Game.GameEntity.CutdownNum = 1;
            empty.Tap(empty.Screen.m_CutdownButton!.transform);
            empty.S.Settle(0.5);
            Assert.False(empty.Game.CutdownInUse);
            // The refusal comes before the stock or a video is considered, so no ad is offered
            // either.
            Assert.Empty(empty.Ads);
        }
        using var g = new PropsGame(TwoFourTwo);
        g.Game.GameEntity.CutdownNum = 1;
        g.Game.SetMagicCard();
        g.Tap(g.Screen.m_CutdownButton!.transform);
        Assert.False(g.Game.CutdownInUse);

        g.S.DropOnStack(1); // the magic card is played; a plain one is dealt
        g.S.Settle(1);
        g.Tap(g.Screen.m_CutdownButton.transform);
        Assert.True(g.Game.CutdownInUse);
        g.Tap(g.Screen.m_CutdownButton.transform);
        g.S.Settle(0.5);
        Assert.False(g.Game.CutdownInUse);
        Assert.Equal(0f, g.Screen.m_CutTip!.localScale.x, 0.001f);
        // Disarming gives nothing back because arming took nothing: the stock is still 1.
        Assert.Equal(1, g.Game.GameEntity.CutdownNum);
    }

    [Fact]
    public void Without_stock_a_paid_video_grants_a_cut_and_arms_it()
    {
        using var g = new PropsGame(TwoFourTwo);
        g.Tap(g.Screen.m_CutdownButton!.transform);
        g.S.Settle(0.5);
        Assert.Equal(new[] { "OPEN ad_cutdown", "GIVEN ad_cutdown" }, g.Ads);
        Assert.Equal(1, g.Game.GameEntity.CutdownNum);
        Assert.True(g.Game.CutdownInUse);
        Assert.True(g.Screen.m_CutTip!.localScale.x >= 1f);
    }

    [Fact]
    public void Magic_from_stock_spends_one_without_a_video()
    {
        using var g = new PropsGame();
        g.Game.GameEntity.MagicNum = 1;
        g.Tap(g.Screen.m_MagicButton!.transform);
        Assert.True(g.Game.MagicInUse);
        Assert.Equal(0, g.Game.GameEntity.MagicNum);
        g.S.Settle(0.5);
        Assert.Empty(g.Ads);
    }

    [Fact]
    public void Magic_from_a_video_merges_with_what_it_lands_on()
    {
        using var g = new PropsGame("{\"0\":[4],\"1\":[],\"2\":[],\"3\":[]}");
        g.Tap(g.Screen.m_MagicButton!.transform);
        g.S.Settle(0.5);
        Assert.Equal(new[] { "OPEN ad_magic", "GIVEN ad_magic" }, g.Ads);
        Assert.True(g.Game.MagicInUse);
        // The reward goes straight into use, so the stock stays at 0, whereas a cutdown reward is
        // put in stock and then armed.
        Assert.Equal(0, g.Game.GameEntity.MagicNum);

        g.S.DropOnStack(0);
        g.S.Settle(2);
        Assert.Equal(new[] { 5 }, g.S.Levels(0));
    }
}
