/*
 * Checks the merge rules on the bare stack and board models, with no engine or animation running.
 * A test loads or pushes cards, calls Pass, which merges them at once and returns a record of the
 * steps, then calls End to say that record has been shown. From the change until End the stack is
 * busy and refuses other changes, so a test that starts from loaded cards first runs and ends the
 * pass that Load leaves open. Passes and clears carry versions, and ending an outdated one has no
 * effect.
 */
using MergeDeck.Game.Play.Board;

namespace MergeDeck.Game.Tests.Play.Board;

/// <summary>The merge rule as a table: a stack's levels (bottom first, level n shows 2ⁿ), a drop, what the pass makes.</summary>
public class MergePassTests
{
    private const int M = -1; // a magic card in a table row (of level 1 unless the row says otherwise)

    /// <summary>
    /// The magic card is built at level 1, which is why the table expects a magic drop on an empty
    /// stack to leave a level 1 card.
    /// </summary>
    private static BoardCard Card(int level) => level == M ? new BoardCard(1, Magic: true) : new BoardCard(level);

    /// <summary>
    /// Each merge scores the number it makes times its place in the chain. With 1 dropped on [2,
    /// 1], the two 1s make level 2 (4 × 1), which meets the 2 below and makes level 3 (8 × 2), 20
    /// in all. Level 11 shows 2048 and leaves the stack, but its merge still scores and counts as a
    /// step.
    /// </summary>
    public static TheoryData<int[], int, int[], int[], int> Drops => new()
    {
        // stack before, dropped level, levels after, combo of each step, score
        { new[] { 1, 2 }, 2, new[] { 1, 3 }, new[] { 1 }, 8 },                 // [2,4] + 4
        { new[] { 2, 1 }, 1, new[] { 3 }, new[] { 1, 2 }, 4 + 8 * 2 },         // [4,2] + 2: a chain
        { new[] { 1, 10 }, 10, new[] { 1 }, new[] { 1 }, 2048 },              // the 2048 leaves, the 2 stays
        { new[] { 10, 9, 8 }, 8, Array.Empty<int>(), new[] { 1, 2, 3 }, 512 + 1024 * 2 + 2048 * 3 },
        { new[] { 9, 4, 3, 2 }, 2, new[] { 9, 5 }, new[] { 1, 2, 3 }, 8 + 16 * 2 + 32 * 3 },
        { new[] { 3 }, M, new[] { 4 }, new[] { 1 }, 16 },                     // magic on an 8
        { Array.Empty<int>(), M, new[] { 1 }, Array.Empty<int>(), 0 },        // magic on an empty stack stays a card
        { new[] { 4, 3 }, M, new[] { 5 }, new[] { 1, 2 }, 16 + 32 * 2 },      // magic, then the chain goes on
        { new[] { 2 }, 3, new[] { 2, 3 }, Array.Empty<int>(), 0 },
        { new[] { 1, 2, 3, 4, 5, 6 }, 9, new[] { 1, 2, 3, 4, 5, 6, 9 }, Array.Empty<int>(), 0 },
        { new[] { 6, 5, 4, 3, 2, 1 }, 1, new[] { 7 }, new[] { 1, 2, 3, 4, 5, 6 }, 4 + 8 * 2 + 16 * 3 + 32 * 4 + 64 * 5 + 128 * 6 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_merges_down_the_stack_in_a_chain_of_rising_combos(int[] before, int dropped, int[] after, int[] combos, int score)
    {
        var stack = new StackModel(0);
        stack.Load(before);
        stack.End(stack.Pass()); // a loaded stack is busy until its pass has been shown

        Assert.True(stack.TryPush(Card(dropped)));
        var pass = stack.Pass();

        Assert.Equal(after, stack.Cards.Select(c => c.Level));
        Assert.Equal(combos, pass.Steps.Select(s => s.Combo));
        Assert.Equal(score, pass.Score);
        // Merged must be false exactly when the stack grew by one card and no step ran. When 10
        // lands on [1, 10] the stack ends with one card instead of three, so there Merged must be
        // true.
        Assert.Equal(after.Length == before.Length + 1 && combos.Length == 0, !pass.Merged);
    }

    /// <summary>
    /// The third row makes only a 2048, which leaves, so it reports 0 just like the last row, where
    /// 3 and 5 do not match and nothing is made.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1 }, 1, 8)]    // 2+2=4, 4+4=8: the largest number made
    [InlineData(new[] { 6 }, 6, 128)]     // 128 asks for the big-number pop
    [InlineData(new[] { 1, 10 }, 10, 0)]  // a 2048 that left is not a "largest number"
    [InlineData(new[] { 3 }, 5, 0)]
    public void The_pass_reports_the_largest_number_it_made_below_2048(int[] before, int dropped, int largest)
    {
        var stack = new StackModel(0);
        stack.Load(before);
        stack.End(stack.Pass());
        stack.TryPush(new BoardCard(dropped));
        Assert.Equal(largest, stack.Pass().LargestNumber);
    }

    [Fact]
    public void A_stack_in_its_pass_refuses_every_other_change_until_the_pass_has_been_shown()
    {
        var stack = new StackModel(0);
        stack.Load(new[] { 9, 4, 3, 2 });
        stack.End(stack.Pass());
        Assert.True(stack.TryPush(new BoardCard(2)));
        var pass = stack.Pass();
        // Copied after Pass, so it already holds the merged cards [9, 5]; the refused calls below
        // are compared with this copy, not with the live list.
        var during = stack.Cards.ToArray();

        Assert.False(stack.TryPush(new BoardCard(5)), "a second drop");
        Assert.False(stack.TryCut(0), "a cut of the bottom card");
        Assert.False(stack.TryRemoveTop(1), "a revive");
        Assert.Equal(during, stack.Cards);

        stack.End(pass);
        // Slot 0 is the bottom card, so this cut takes the 9 and leaves the 5 that the chain made.
        Assert.True(stack.TryCut(0));
        Assert.Equal(new[] { 5 }, stack.Cards.Select(c => c.Level));
    }

    [Fact]
    public void A_clear_makes_a_pass_still_playing_stale_and_the_stack_waits_for_the_clear_to_end()
    {
        var stack = new StackModel(0);
        Assert.True(stack.TryPush(new BoardCard(3)));
        int old = stack.Pass().Version;
        // Clear empties the stack and hands out a version of its own. Only Release with that
        // version frees the stack here; the end of the earlier pass is ignored.
        int clear = stack.Clear();
        stack.End(old);
        Assert.True(stack.Busy, "the old pass's end does not end the clear");
        stack.Release(clear);
        Assert.False(stack.Busy);
        Assert.Empty(stack.Cards);
    }

    [Fact]
    public void A_drop_makes_its_stack_busy_at_once_so_a_second_drop_before_the_pass_is_refused()
    {
        var stack = new StackModel(0);
        Assert.True(stack.TryPush(new BoardCard(2)));
        Assert.True(stack.Busy);
        Assert.False(stack.TryPush(new BoardCard(2)));
        Assert.Single(stack.Cards);
    }

    [Fact]
    public void A_cut_keeps_its_stack_busy_until_the_pass_after_it_has_been_shown_and_the_board_says_so()
    {
        var board = new BoardModel();
        var stack = board[1];
        // No neighbours match in [3, 5, 3], so the first pass changes nothing. Cutting slot 1
        // takes the 5 and brings the two 3s together, and the next pass merges them into a 4.
        stack.Load(new[] { 3, 5, 3 });
        stack.End(stack.Pass());
        Assert.False(board.Busy);

        Assert.True(stack.TryCut(1)); // the cards above slide down before the pass starts
        Assert.True(board.Busy);
        Assert.False(stack.TryPush(new BoardCard(3)), "a drop while the cut's cards are still moving");
        var pass = stack.Pass();
        Assert.Equal(new[] { 4 }, stack.Cards.Select(c => c.Level));
        stack.End(pass);
        Assert.False(board.Busy);
    }

    [Theory]
    [InlineData(3, 3, true)]   // exactly as many cards as asked for
    [InlineData(2, 3, false)]
    public void A_revive_takes_the_top_cards_only_when_the_stack_has_that_many(int cards, int taken, bool done)
    {
        var stack = new StackModel(0);
        // Rising levels from 1 have no equal neighbours, so the setup pass keeps the card count. A
        // refused revive takes nothing: asking for 3 of 2 cards leaves both.
        stack.Load(Enumerable.Range(1, cards).ToArray());
        stack.End(stack.Pass());
        Assert.Equal(done, stack.TryRemoveTop(taken));
        Assert.Equal(done ? 0 : cards, stack.Count);
    }

    [Fact]
    public void A_cut_of_a_slot_past_the_top_is_refused()
    {
        var stack = new StackModel(0);
        stack.Load(new[] { 1, 2 });
        stack.End(stack.Pass());
        // Two cards fill slots 0 and 1, so 2 is the first slot out of range. A refused cut must
        // not leave the stack busy.
        Assert.False(stack.TryCut(2));
        Assert.False(stack.TryCut(-1));
        Assert.False(stack.Busy);
    }

    [Fact]
    public void The_end_of_a_pass_made_stale_by_a_clear_never_ends_a_newer_pass()
    {
        var stack = new StackModel(0);
        stack.TryPush(new BoardCard(2));
        int old = stack.Pass().Version;
        // Releasing the clear at once frees the stack for the next push, whose pass gets a newer
        // version than the one held in old.
        stack.Release(stack.Clear());
        stack.TryPush(new BoardCard(3));
        int current = stack.Pass().Version;
        stack.End(old);
        Assert.True(stack.Busy, "the newer pass is still being shown");
        stack.End(current);
        Assert.False(stack.Busy);
    }

    /// <summary>
    /// The levels rise without repeats, so the setup pass keeps every card. The warning belongs to
    /// exactly seven cards: at eight it is off again and Overflows takes over.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, false, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, true, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 8 }, false, true)]
    public void Seven_cards_warn_and_eight_overflow(int[] levels, bool warning, bool overflow)
    {
        var board = new BoardModel();
        board[2].Load(levels);
        board[2].End(board[2].Pass());
        Assert.Equal((warning, overflow), (board.Warning, board[2].Overflows));
    }
}
