using MergeDeck.Game.Play.Board;

namespace MergeDeck.Game.Tests.Play.Board;

/// <summary>One thing a player can do; <see cref="Stack"/> and <see cref="Arg"/> are folded onto the board as it is.</summary>
internal readonly record struct Act(ActKind Kind, int Stack, int Arg)
{
    public override string ToString() => Kind switch
    {
        ActKind.Drop => $"drop {(Arg == 0 ? "magic" : (1 << Arg).ToString())} on {Stack}",
        ActKind.Cut => $"cut slot {Arg} of {Stack}",
        _ => Kind == ActKind.EndPass ? $"end pass of {Stack}" : Kind.ToString().ToLowerInvariant(),
    };
}

internal enum ActKind { Drop, EndPass, Cut, Revive, Restart, SaveAndLoad }

/// <summary>
/// Plays acts on a board model as the game does: a drop or cut starts a pass whose end comes later,
/// so other acts can arrive in the middle of it. Keeps the books the invariants are checked against.
/// </summary>
internal sealed class BoardSession
{
    public BoardModel Board { get; private set; } = new();
    // The number of each stack's pass still being shown (the pass object itself is reused by the next one).
    private readonly int?[] _open = new int?[BoardModel.StackCount];
    public int Score { get; private set; }
    /// <summary>The board's value as the acts and the merges' steps account for it.</summary>
    public long Books { get; private set; }
    public bool Ended { get; private set; }

    public void Apply(Act act)
    {
        var stack = Board[act.Stack];
        switch (act.Kind)
        {
            case ActKind.Drop when !Ended:
                var card = act.Arg == 0 ? new BoardCard(1 + act.Stack, Magic: true) : new BoardCard(act.Arg);
                if (!stack.TryPush(card)) { Assert.NotNull(_open[act.Stack]); break; }
                Books += card.Number;
                RunPass(stack);
                break;
            case ActKind.Cut when !Ended && stack.Count > 0:
                int slot = act.Arg % stack.Count;
                int value = stack.Cards[slot].Number;
                if (!stack.TryCut(slot)) { Assert.NotNull(_open[act.Stack]); break; }
                Books -= value;
                RunPass(stack);
                break;
            case ActKind.EndPass when _open[act.Stack] is { } version:
                stack.End(version);
                _open[act.Stack] = null;
                if (stack.Overflows) Ended = true;
                break;
            case ActKind.Revive when Ended && stack.Overflows && !stack.Busy:
                long top = stack.Cards.Skip(stack.Count - 3).Sum(c => (long)c.Number);
                Assert.True(stack.TryRemoveTop(3));
                Books -= top;
                Ended = Board.Stacks.Any(s => s.Overflows);
                break;
            case ActKind.Restart:
                Board.Clear();
                Array.Clear(_open);
                Books = 0;
                Ended = false;
                break;
            case ActKind.SaveAndLoad when !Board.Busy:
                var snapshot = new BoardSnapshot();
                snapshot.Write(Board);
                var text = snapshot.Span.ToString();
                var restored = new BoardModel();
                var levels = BoardSnapshot.Read(text)!;
                for (int k = 0; k < BoardModel.StackCount; k++) restored[k].Load(levels[k]);
                Assert.Equal(Levels(Board), Levels(restored));
                break;
        }
    }

    private void RunPass(StackModel stack)
    {
        var before = stack.Cards.ToArray();
        var pass = stack.Pass();
        CheckSteps(before, pass);
        foreach (var step in pass.Steps) Score += step.Score;
        Books += Made(before, pass);
        _open[stack.Index] = pass.Version;
    }

    /// <summary>What the steps added to the board's value: a magic card makes up the difference, a 2048 takes itself away.</summary>
    private static long Made(BoardCard[] before, MergePass pass)
    {
        var slots = before.Select(c => (BoardCard?)c).ToArray();
        long made = 0;
        foreach (var step in pass.Steps)
        {
            var upper = slots[step.Upper]!.Value;
            var lower = slots[step.Lower]!.Value;
            made += 2L * lower.Number - lower.Number - upper.Number;
            slots[step.Upper] = null;
            slots[step.Lower] = step.Leaves ? null : lower with { Level = step.Level };
            if (step.Leaves) made -= 1L << step.Level;
        }
        return made;
    }

    /// <summary>Each step merges two cards that are there, of one number or with a magic upper card, from the top down at rising combos.</summary>
    private static void CheckSteps(BoardCard[] before, MergePass pass)
    {
        var slots = before.Select(c => (BoardCard?)c).ToArray();
        int previous = int.MaxValue;
        for (int s = 0; s < pass.Steps.Count; s++)
        {
            var step = pass.Steps[s];
            Assert.Equal(s + 1, step.Combo);
            Assert.True(step.Upper < previous && step.Lower == step.Upper - 1, $"step {step} goes down the stack");
            previous = step.Upper;
            var upper = Assert.IsType<BoardCard>(slots[step.Upper]);
            var lower = Assert.IsType<BoardCard>(slots[step.Lower]);
            Assert.True(upper.Magic || upper.Number == lower.Number, $"step {step} merges {upper} into {lower}");
            Assert.Equal(lower.Level + 1, step.Level);
            slots[step.Upper] = null;
            slots[step.Lower] = step.Leaves ? null : lower with { Level = step.Level };
        }
        Assert.Equal(slots.Where(c => c != null).Select(c => c!.Value.Level), pass.Stack.Cards.Select(c => c.Level));
    }

    public static int[][] Levels(BoardModel board) =>
        board.Stacks.Select(s => s.Cards.Select(c => c.Level).ToArray()).ToArray();
}
