/*
 * Follows a game from an overflowing stack to either a revive or a fresh game. Overflowed brings
 * the game to a stop with the revive pop-up open, and the tests go on from there by watching,
 * skipping or missing the video, or by closing the pop-up. Closing it leads to the game-over card,
 * then an interstitial, then a new deal. The ad settings passed to Overflowed decide how the video
 * behaves, and the event list in PropsGame shows the order of the outcomes.
 */
using MergeDeck.Game.Events;
using MergeDeck.Game.Play;
using MergeDeck.Game.UI;
using MergeDeck.Game.Sdk;

namespace MergeDeck.Game.Tests.Props;

public class ReviveTests
{
    /// <summary>
    /// Seven cards with no equal neighbours, so nothing merges and one more card that does not
    /// match the 7 on top fills the stack.
    /// </summary>
    private const string SevenHigh = "{\"0\":[1,2,3,4,5,6,7],\"1\":[],\"2\":[],\"3\":[]}";

    /// <summary>Plays a ninth-level card on the seven: eight cards end the game.</summary>
    private static PropsGame Overflowed(PlexoSdk.PlexoSettings? ads = null)
    {
        // Without settings PropsGame uses Instant, where a video ends at once and pays.
        var g = new PropsGame(SevenHigh, ads);
        g.S.Current.SetNumber(9);
        g.S.DropOnStack(0);
        g.S.Settle(1);
        Assert.Equal(GameStatus.Stop, g.Game.GameStatus);
        Assert.NotNull(g.Open<UIRevive>());
        return g;
    }

    [Fact]
    public void A_paid_revive_video_takes_the_top_three_cards_and_the_game_goes_on()
    {
        using var g = Overflowed();
        // This reward also arms the magic prop, which is why the current card is a magic one after
        // the revive.
        GameFrameworkRaise.Ad("ad_magic", ADStatus.GIVEN); // another placement's reward is not for the pop-up
        Assert.NotNull(g.Open<UIRevive>());

        g.Tap(g.Open<UIRevive>()!.m_BtnAD!.transform);
        g.S.Settle(1);
        Assert.Equal(new[] { "GIVEN ad_magic", "OPEN game_revive", "GIVEN game_revive" }, g.Ads);
        // The stack held 1 to 7 and the 9; the top three, 9, 7 and 6, are gone.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, g.S.Levels(0));
        Assert.Equal(GameStatus.Running, g.Game.GameStatus);
        Assert.Null(g.Open<UIRevive>());

        // The stack takes cards again, and a second overflow can be revived too.
        Assert.True(g.Game.MagicInUse); // that reward was the magic prop's
        // The magic card would merge with whatever it landed on, so it is put on an empty stack
        // and plain cards follow.
        g.S.DropOnStack(1);
        g.S.Settle(1);
        // The stack is at five cards, and 9, 10 and 8 bring it to eight. No two neighbours match
        // in 5, 9, 10, 8, so the count really grows.
        g.S.Current.SetNumber(9);
        g.S.DropOnStack(0);
        g.S.Current.SetNumber(10);
        g.S.Settle(1);
        g.S.DropOnStack(0);
        g.S.Current.SetNumber(8);
        g.S.Settle(1);
        g.S.DropOnStack(0);
        g.S.Settle(1);
        Assert.NotNull(g.Open<UIRevive>());
        Assert.Equal(GameStatus.Stop, g.Game.GameStatus);
    }

    [Fact]
    public void After_the_video_closes_the_pop_up_goes_and_then_the_three_cards_are_seen_leaving_before_play_goes_on()
    {
        using var g = Overflowed(PropsGame.Watched);
        g.S.Settle(1); // the video has loaded
        g.Tap(g.Open<UIRevive>()!.m_BtnAD!.transform);
        // The Watched video plays for ten seconds, so its reward is earned by now and Close is
        // offered in place of Skip.
        g.S.Settle(10.5);
        g.TapOverlay("PlexoRewardedVideo", "Close");
        Assert.Equal("GIVEN game_revive", g.Ads[^1]);
        Assert.False(PlexoSdk.PlexoAd.instance.IsShowing);

        var top = g.Game.CardStacks[0].Cards[^1]!;
        var group = top.GetComponent<Engine.UI.CanvasGroup>()!;
        Assert.True(g.Host.RunUntil(() => g.Open<UIRevive>() == null, 60), "the pop-up closes first");
        // The game takes the cards only once the pop-up is gone; if it removed them on the reward,
        // the player would not see them leave.
        Assert.Equal(8, g.S.Levels(0).Length); // the cards have not gone behind the pop-up
        var alphas = new List<float>();
        Assert.True(g.Host.RunUntil(() =>
        {
            // Alpha is sampled only while the card still belongs to a stack and is active, so
            // values from after its removal do not count.
            if (top.OwnStack != null && top.isActiveAndEnabled) alphas.Add(group.alpha);
            return g.Game.GameStatus == GameStatus.Running;
        }, 120));
        // A card that vanished in one step would give no value between 0.3 and 0.9.
        Assert.Contains(alphas, a => a > 0.3f && a < 0.9f); // seen fading on its way up
        g.S.Settle(0.5);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, g.S.Levels(0));
    }

    [Theory]
    [InlineData(true)]  // the player taps "New game"
    [InlineData(false)] // the card goes on by itself
    public void Giving_up_shows_the_final_score_first_then_the_interstitial_and_a_fresh_game(bool tap)
    {
        using var g = Overflowed();
        var revive = g.Open<UIRevive>()!;
        Assert.Equal(g.Game.GameEntity.Score.ToString(), revive.m_ScoreText!.text);
        Assert.Equal(g.Game.GameEntity.HighScore.ToString(), revive.m_BestText!.text);
        // The revive pop-up has already been checked against the real score. New values set now
        // must turn up on the game-over card, which shows that it reads the entity when it opens.
        g.Game.GameEntity.Score = 120;
        g.Game.GameEntity.HighScore = 300;
        g.Tap(revive.m_BtnClose!.transform);
        g.S.Settle(0.5);

        // The ended board stays under the card until the player has seen the score.
        var over = g.Open<UIGameOver>();
        Assert.NotNull(over);
        Assert.Null(g.Open<UIRevive>());
        Assert.Equal("120", over!.m_ScoreText!.text);
        Assert.Equal("Best 300", over.m_BestText!.text);
        Assert.False(over.m_NewBest!.gameObject.activeSelf);
        Assert.Empty(g.Ads);
        // Eight cards and an empty ad list show that neither the interstitial nor the new deal has
        // started behind the card.
        Assert.Equal(8, g.S.Levels(0).Length);

        if (tap) g.Tap(over.m_BtnNext!.transform);
        // Without a tap the card has to run out its own ShowSeconds, with a second left over for
        // the interstitial and the deal.
        g.S.Settle(tap ? 1 : UIGameOver.ShowSeconds + 1);
        Assert.Equal(new[] { "SHOW gameover_inst", "CLOSE gameover_inst" }, g.Ads);
        Assert.Null(g.Open<UIGameOver>());
        Assert.All(g.Game.CardStacks, s => Assert.Empty(s.Cards));
        Assert.Equal(0, g.Game.GameEntity.Score);
        // A new deal clears the score and leaves the best score alone.
        Assert.Equal(300, g.Game.GameEntity.HighScore);
        Assert.Equal(GameStatus.Running, g.Game.GameStatus);
        Assert.NotNull(g.S.Current);
    }

    /// <summary>
    /// The first case is a record because score equals best and is above zero; in the third they
    /// are equal at 0, which does not count. The second keeps 27 merges, so the card gets a second
    /// line that is missing when nothing is kept.
    /// </summary>
    [Theory]
    [InlineData(500, 500, 0, true, "You reached level 3.")]
    [InlineData(120, 300, 27, false, "You reached level 3.\nYour next game keeps 27 of the 30 merges to level 2.")]
    [InlineData(0, 0, 0, false, "You reached level 3.")] // an empty game sets no record
    public void The_game_over_card_says_new_best_only_for_a_record_and_names_the_kept_level_bar(int score, int best, int kept, bool newBest, string line)
    {
        using var g = Overflowed();
        var e = g.Game.GameEntity;
        (e.Score, e.HighScore, e.GameLevel, e.DestroyLevelCount) = (score, best, 3, kept);
        g.Tap(g.Open<UIRevive>()!.m_BtnClose!.transform);
        g.S.Settle(0.5);
        var over = g.Open<UIGameOver>()!;
        Assert.Equal(newBest, over.m_NewBest!.gameObject.activeSelf);
        Assert.Equal(line, over.m_LevelText!.text);

        g.S.Settle(UIGameOver.ShowSeconds + 1);
        // The level falls back from 3 to 1 while the merge count stays, so the bar starts part
        // full: 27 of 30 gives 0.9.
        Assert.Equal(1, e.GameLevel);
        Assert.Equal(kept, e.DestroyLevelCount);
        Assert.Equal(kept / 30f, g.Screen.m_Slider!.value, 3);
    }

    [Fact]
    public void The_pop_ups_of_a_second_ended_game_show_that_game_and_nothing_left_from_the_first()
    {
        using var g = Overflowed();
        g.Tap(g.Open<UIRevive>()!.m_BtnClose!.transform);
        g.S.Settle(0.5);
        g.Tap(g.Open<UIGameOver>()!.m_BtnNext!.transform); // the card's own wait is left running
        Assert.True(g.Host.RunUntil(() => g.Game.GameStatus == GameStatus.Running, 120));

        // A revive reward with no pop-up showing revives nothing.
        GameFrameworkRaise.Ad(GameADController.GAME_REVIVE, ADStatus.GIVEN);
        Assert.Equal(GameStatus.Running, g.Game.GameStatus);

        // The next game overflows.
        for (int level = 1; level <= 8; level++)
        {
            // Levels 1 to 8 go down in rising order, so none merge and the eighth drop overflows
            // the stack. The score is set just before that drop, in time for the pop-up to read
            // it.
            g.S.Current.SetNumber(level);
            if (level == 8) g.Game.GameEntity.Score = 77;
            g.S.DropOnStack(0);
            g.S.Settle(0.5);
        }
        Assert.Equal(GameStatus.Stop, g.Game.GameStatus);
        var revive = g.Open<UIRevive>()!;
        Assert.Equal("77", revive.m_ScoreText!.text);
        Assert.Equal(8, g.S.Levels(0).Length);
        g.Tap(revive.m_BtnClose!.transform);
        g.S.Settle(0.5);

        var over = g.Open<UIGameOver>()!;
        Assert.Equal("77", over.m_ScoreText!.text);
        // Together with the half second above, this reaches ShowSeconds counted from the tap on
        // Close. The card opened slightly later, so it must still be up; a wait left from the
        // first card could have closed it sooner.
        g.S.Settle(UIGameOver.ShowSeconds - 0.5);
        Assert.NotNull(g.Open<UIGameOver>());
        // The SHOW and CLOSE here belong to the first game and the GIVEN was raised by this test,
        // so the second game has shown no interstitial yet.
        Assert.Equal(new[] { "SHOW gameover_inst", "CLOSE gameover_inst", "GIVEN game_revive" }, g.Ads);
        g.S.Settle(2);
        Assert.Null(g.Open<UIGameOver>());
        Assert.Equal(GameStatus.Running, g.Game.GameStatus);
        // Three earlier entries plus one SHOW and one CLOSE: a second run of the ending would add
        // more.
        Assert.Equal(5, g.Ads.Count); // this card's own interstitial
    }

    [Fact]
    public void A_revive_video_closed_early_leaves_the_pop_up_open()
    {
        using var g = Overflowed(PropsGame.Watched);
        g.Tap(g.Open<UIRevive>()!.m_BtnAD!.transform);
        // Overflowed has already let a second pass, so the video is loaded and is now playing, far
        // from its end.
        g.S.Settle(0.5);
        g.TapOverlay("PlexoRewardedVideo", "Skip");
        g.S.Settle(1);
        // CLOSE without GIVEN must not revive, and it must not count as giving up either, so the
        // player can try again.
        Assert.Equal(new[] { "OPEN game_revive", "CLOSE game_revive" }, g.Ads);
        Assert.NotNull(g.Open<UIRevive>());
        Assert.Equal(8, g.S.Levels(0).Length);
        Assert.Equal(GameStatus.Stop, g.Game.GameStatus);
    }

    [Fact]
    public void Without_a_video_the_revive_pop_up_stays_and_says_so()
    {
        using var g = Overflowed(PropsGame.NoFill);
        g.Tap(g.Open<UIRevive>()!.m_BtnAD!.transform);
        g.S.Settle(0.5);
        Assert.Equal(new[] { "AD is not ready" }, g.Tips);
        Assert.Empty(g.Ads);
        Assert.NotNull(g.Open<UIRevive>());
    }
}
