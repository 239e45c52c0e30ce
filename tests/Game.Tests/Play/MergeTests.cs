/*
 * Plays merges through the booted game and checks what a player would see and hear: cards, score,
 * sounds, combo call, warning and game end. Most tests start from a saved board, force the current
 * card to a known level, drop it with a real drag and let the clock run until the animations are
 * over. Forcing the level matters because the deal is random. Reading the board too early would
 * catch a chain half played, so the settling time has to cover the longest chain in the test.
 */
using MergeDeck.Game.Play;

namespace MergeDeck.Game.Tests.Play;

public class MergeTests
{
    // Boards are card levels from the bottom up: level n shows 2^n.
    [Theory]
    [InlineData("{\"0\":[2,1],\"1\":[],\"2\":[],\"3\":[]}", 1, new[] { 3 }, 20)]      // [4,2] + 2 -> 4 -> 8
    [InlineData("{\"0\":[1,10],\"1\":[],\"2\":[],\"3\":[]}", 10, new[] { 1 }, 2048)]  // [2,1024] + 1024: the 2048 leaves
    [InlineData("{\"0\":[1,2],\"1\":[],\"2\":[],\"3\":[]}", 2, new[] { 1, 3 }, 8)]    // [2,4] + 4 -> [2,8]
    public void Dropping_a_card_merges_in_chains(string board, int dropLevel, int[] expected, int score)
    {
        using var s = new GameSession(board);
        // Replaces the dealt level, so the outcome depends only on the table row. In the first row
        // the chain makes 4 and then 8, scoring 4 × 1 + 8 × 2 = 20.
        s.Current.SetNumber(dropLevel);
        s.DropOnStack(0);
        s.Settle(4);
        Assert.Equal(expected, s.Levels(0));
        Assert.Equal(score, s.Game.GameEntity.Score);
    }

    [Fact]
    public void A_chain_plays_rising_combo_sounds()
    {
        using var s = new GameSession("{\"0\":[2,1],\"1\":[],\"2\":[],\"3\":[]}");
        s.Current.SetNumber(1);
        s.DropOnStack(0);
        s.Settle(2);
        // Reads the clips left on the sound object's audio sources; the filter below drops sounds
        // that are not combo sounds, such as any played by the drop itself.
        var played = GameObject.Find("GameBoot")!.transform.Find("AudioSound")!.gameObject
            .GetComponents<AudioSource>().Where(a => a.clip != null).Select(a => a.clip!.name).ToList();
        Assert.Equal(new[] { "combo_1", "combo_2" }, played.Where(n => n.StartsWith("combo_")));
    }

    [Fact]
    public void A_chain_calls_out_its_combo_from_the_second_merge_on_and_the_call_fades_after_the_chain()
    {
        using var s = new GameSession("{\"0\":[3,2,1],\"1\":[],\"2\":[],\"3\":[]}");
        var cue = s.Screen!.m_ComboCue!;
        var text = cue.Find("Text")!.GetComponent<Engine.UI.Text>()!;
        var shown = new List<string>();
        s.Current.SetNumber(1);
        s.DropOnStack(0); // 2 on [8,4,2]: three merges in a chain
        // The condition never holds, so this runs for the full 240 frames and serves as a sampler.
        // It notes the text only while the cue is more than half grown, and only when it differs
        // from the last one noted. The first of the three merges has no call, hence ×2 and ×3
        // alone.
        s.T.RunUntil(() =>
        {
            if (cue.localScale.x > 0.5f && (shown.Count == 0 || shown[^1] != text.text)) shown.Add(text.text);
            return false;
        }, 240);
        Assert.Equal(new[] { "Combo ×2", "Combo ×3" }, shown);
        Assert.Equal(Vector3.zero, cue.localScale);

        s.Current.SetNumber(2);
        s.DropOnStack(1); // a single card: no chain, no call
        s.Settle(1);
        Assert.Equal(Vector3.zero, cue.localScale);
    }

    [Fact]
    public void A_restart_during_a_merge_pass_stops_the_pass_cleanly()
    {
        using var s = new GameSession("{\"0\":[5,4,3,2,1],\"1\":[],\"2\":[],\"3\":[]}");
        s.Current.SetNumber(1);
        s.DropOnStack(0);
        // The chain has five merges to play, from 1 on 1 up to 5 on 5. Settling after the restart
        // gives any leftover step time to log an error or put a card back, and the last drop shows
        // that the stack accepts cards again.
        s.Host.Advance(0.5); // the chain is mid-way
        s.T.Await(s.Game.GameRestart());
        s.Settle(4);
        Assert.DoesNotContain(s.Host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Empty(s.Levels(0));
        s.DropOnStack(0);
        s.Settle(1);
        Assert.Single(s.Levels(0));
    }

    [Fact]
    public void A_magic_card_merges_with_whatever_it_lands_on()
    {
        using var s = new GameSession("{\"0\":[3],\"1\":[],\"2\":[],\"3\":[]}");
        s.Game.SetMagicCard();
        Assert.True(s.Game.MagicInUse);
        s.DropOnStack(0);
        s.Settle();
        // The magic card takes the level of the 3 it lands on, so the merge makes level 4 and
        // scores 16 × 1.
        Assert.Equal(new[] { 4 }, s.Levels(0));
        Assert.Equal(16, s.Game.GameEntity.Score);
    }

    [Fact]
    public void A_drop_on_six_shows_the_warning_and_on_seven_ends_the_game()
    {
        using var s = new GameSession("{\"0\":[1,2,3,4,5,6],\"1\":[1,2,3,4,5,6,7],\"2\":[],\"3\":[]}");
        var warning = s.Screen!.m_Warning!;
        // Level 9 matches neither the 6 nor the 7 on top of the two stacks, so both drops add a
        // card without merging.
        s.Current.SetNumber(9);
        s.DropOnStack(0);
        s.Settle(1);
        Assert.Equal(7, s.Levels(0).Length);
        Assert.True(warning.localScale.x >= 1f);
        Assert.Equal(GameStatus.Running, s.Game.GameStatus);

        s.Current.SetNumber(9);
        s.DropOnStack(1);
        s.Settle(1);
        Assert.Equal(8, s.Levels(1).Length);
        Assert.Equal(GameStatus.Stop, s.Game.GameStatus);
    }

    [Fact]
    public void The_level_rises_every_thirty_merges()
    {
        using var s = new GameSession();
        var counts = new List<int>();
        MergeDeck.Game.Boot.GameFramework.Events.Register(nameof(MergeDeck.Game.Events.G2UScore), o => counts.Add(((MergeDeck.Game.Events.G2UScore)o!).DestroyCount));
        // Each call adds 8 × 3 = 24 points and counts as one merge. The thirtieth raises the level
        // from 1 to 2 and sets the count back to 0, so the last two events carry 29 and then 0.
        for (int i = 0; i < 30; i++) s.Game.AddScore(8, 3);
        Assert.Equal(2, s.Game.GameEntity.GameLevel);
        Assert.Equal(0, s.Game.GameEntity.DestroyLevelCount);
        Assert.Equal(30 * 24, s.Game.GameEntity.Score);
        Assert.Equal(0, counts[^1]);
        Assert.Equal(29, counts[^2]);
    }

    [Fact]
    public void A_drag_over_two_stacks_picks_the_nearer_one()
    {
        using var s = new GameSession();
        var a = TestPointer.CanvasPointOf(s.Game.CardStacks[1].gameObject);
        var b = TestPointer.CanvasPointOf(s.Game.CardStacks[2].gameObject);
        // At 0.62 of the way from stack 1 to stack 2 the card is past the middle, 0.38 of the gap
        // from stack 2, so stack 2 must get it.
        s.DragCurrentTo(Vector2.Lerp(a, b, 0.62f));
        s.Settle(1);
        Assert.Single(s.Levels(2));
        Assert.Empty(s.Levels(1));
    }

    [Fact]
    public void A_card_released_over_nothing_goes_back_and_can_be_taken_again()
    {
        using var s = new GameSession();
        var card = s.Current;
        var slot = card.transform.localPosition;
        s.DragCurrentTo(new Vector2(540, 1880));
        s.Settle(1);
        // The same card object must still be current: a new deal would mean the drop had been
        // taken. The later drop on stack 3 shows that the returned card can still be dragged.
        Assert.Same(card, s.Current);
        Assert.True(Vector3.Distance(slot, card.transform.localPosition) < 0.01f);
        s.DropOnStack(3);
        s.Settle(1);
        Assert.Single(s.Levels(3));
    }

    [Fact]
    public void The_score_counts_up_through_numbers_between_the_old_and_new_score_and_never_passes_the_best()
    {
        using var s = new GameSession("{\"0\":[3,2,1],\"1\":[4],\"2\":[],\"3\":[]}");
        var shown = new List<int>();
        // The first drop chains three merges for 4 + 8 × 2 + 16 × 3 = 68 points; the second merges
        // two 16s for 32 more, so the score ends at 100.
        foreach (var (stack, level) in new[] { (0, 1), (1, 4) })
        {
            s.Current.SetNumber(level);
            s.DropOnStack(stack);
            for (int f = 0; f < 180; f++)
            {
                // Steps one frame at a time to catch every value shown, and compares score and
                // best within the same frame, since both may be changing.
                s.Host.Step();
                shown.Add(int.Parse(s.Screen!.m_ScoreText!.text));
                Assert.True(shown[^1] <= int.Parse(s.Screen.m_HighScoreText!.text), $"the score shows {shown[^1]} above the best");
            }
        }
        Assert.Equal(s.Game.GameEntity.Score, shown[^1]);
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.First <= p.Second), "the score went down on the way: " + string.Join(",", shown.Distinct()));
        Assert.Contains(shown, v => v > 0 && v < s.Game.GameEntity.Score); // it counted through values on the way
    }
}
