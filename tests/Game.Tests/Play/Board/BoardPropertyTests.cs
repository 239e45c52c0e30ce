/*
 * Generates random arrays of acts and replays them through BoardSession, which applies them to a
 * BoardModel and keeps its own account of the board's value. BoardSession also asserts while it
 * plays, checking each merge step and each save, so a sample can fail inside Apply as well as in
 * the tests' own assertions. Acts that do not fit the current state are ignored or refused there,
 * which lets the generators combine them freely.
 */
using CsCheck;
using MergeDeck.Game.Play.Board;

namespace MergeDeck.Game.Tests.Play.Board;

/// <summary>
/// Random sessions of drops, cuts in the middle of passes, revives, restarts and saves on the board
/// model. A failure prints the shortest session CsCheck could shrink it to.
/// </summary>
public class BoardPropertyTests
{
    // Low levels, so that sessions merge often and reach 2048 now and then; 0 is a magic card.
    private static readonly Gen<Act> Acts = Gen.Frequency(
        (10, Gen.Select(Gen.Int[0, 3], Gen.Frequency((1, Gen.Const(0)), (12, Gen.Int[1, 4]), (2, Gen.Int[5, 10])), (k, level) => new Act(ActKind.Drop, k, level))),
        (8, Gen.Int[0, 3].Select(k => new Act(ActKind.EndPass, k, 0))),
        (2, Gen.Select(Gen.Int[0, 3], Gen.Int[0, 7], (k, slot) => new Act(ActKind.Cut, k, slot))),
        (2, Gen.Int[0, 3].Select(k => new Act(ActKind.Revive, k, 0))),
        (1, Gen.Const(new Act(ActKind.SaveAndLoad, 0, 0))),
        (1, Gen.Const(new Act(ActKind.Restart, 0, 0))));

    /// <summary>
    /// Arrays are never empty, and up to 120 acts leave room for stacks to overflow, be revived and
    /// fill again.
    /// </summary>
    private static readonly Gen<Act[]> Sessions = Acts.Array[1, 120];

    private static string Print(Act[] acts) => string.Join("; ", acts);

    [Fact]
    public void No_session_makes_value_the_rules_did_not_or_lets_a_stack_grow_past_eight()
    {
        Sessions.Sample(acts =>
        {
            var session = new BoardSession();
            foreach (var act in acts)
            {
                session.Apply(act);
                // Compared after every act, so a mismatch is caught at the act that caused it.
                // Dropping a 2 on a 2 books 2 more, and the merge into 4 adds nothing.
                Assert.Equal(session.Books, session.Board.Value);
                // One card beyond the limit is legal: it is the overflow that ends the game until
                // a revive or restart.
                Assert.All(session.Board.Stacks, s => Assert.InRange(s.Count, 0, StackModel.Limit + 1));
            }
        }, iter: 2000, print: Print);
    }

    [Fact]
    public void A_session_played_twice_ends_on_the_same_board_and_score()
    {
        Sessions.Sample(acts =>
        {
            var (a, b) = (new BoardSession(), new BoardSession());
            foreach (var act in acts) { a.Apply(act); b.Apply(act); }
            Assert.Equal(BoardSession.Levels(a.Board), BoardSession.Levels(b.Board));
            Assert.Equal(a.Score, b.Score);
        }, iter: 300, print: Print);
    }

    [Fact]
    public void A_stack_busy_with_its_pass_is_left_exactly_as_it_was_by_every_other_act_aimed_at_it()
    {
        Gen.Select(Sessions, Acts.Array[1, 10]).Sample(t =>
        {
            var (before, during) = t;
            var session = new BoardSession();
            foreach (var act in before) session.Apply(act);
            var stack = session.Board[0];
            // A drop would be refused by a busy stack and ignored after the end, so such samples
            // are passed over.
            if (stack.Busy || session.Ended) return;
            // The drop runs a pass that is not ended, which leaves the stack busy. The cards are
            // copied afterwards, with any merges already included.
            session.Apply(new Act(ActKind.Drop, 0, 1));
            var cards = stack.Cards.ToArray();
            // The or joins patterns, so the stack test applies to all three kinds. EndPass and
            // Restart are left out because they may end the pass or clear the board.
            foreach (var act in during.Where(a => a.Stack == 0 && a.Kind is ActKind.Drop or ActKind.Cut or ActKind.Revive))
                session.Apply(act);
            Assert.Equal(cards, stack.Cards);
        }, iter: 500, print: t => Print(t.Item1) + " | then on stack 0: " + Print(t.Item2));
    }
}
