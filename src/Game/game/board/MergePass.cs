namespace MergeDeck.Game.Play.Board;

/// <summary>
/// The merges one pass makes on a stack, worked out at once from its cards: from the top pair down,
/// an upper card merges into the card below when their numbers are equal or the upper card is magic;
/// the merged card goes on as the upper card of the next pair, so merges chain downwards. Slots that
/// empty during the pass (a merged card, a 2048 that left) take part in no comparison. One object per
/// stack, reused by every pass, so a move allocates nothing.
/// </summary>
internal sealed class MergePass
{
    private readonly List<MergeStep> _steps = new();
    private readonly List<BoardCard?> _slots = new();

    internal MergePass(StackModel stack) => Stack = stack;

    public StackModel Stack { get; }
    public IReadOnlyList<MergeStep> Steps => _steps;
    /// <summary>The index of the top card when the pass began.</summary>
    public int StartIndex { get; private set; }
    /// <summary>Merges in this pass; the last one's combo.</summary>
    public int Combo => _steps.Count;
    public bool Merged => _steps.Count > 0;
    /// <summary>The largest number a merge made that did not reach 2048; 0 without one.</summary>
    public int LargestNumber { get; private set; }
    /// <summary>Which pass of its stack this is; a newer pass or a clear makes an older one stale.</summary>
    public int Version { get; private set; }
    public int Score
    {
        get { int s = 0; foreach (var step in _steps) s += step.Score; return s; }
    }

    /// <summary>Works out the pass over <paramref name="cards"/> and leaves them as the pass ends: merged and compact.</summary>
    internal void Run(List<BoardCard> cards, int version)
    {
        Version = version;
        _steps.Clear();
        _slots.Clear();
        foreach (var c in cards) _slots.Add(c);
        StartIndex = cards.Count - 1;
        LargestNumber = 0;
        for (int i = StartIndex; i > 0; i--)
        {
            if (_slots[i] is not { } upper || _slots[i - 1] is not { } lower) continue;
            if (lower.Number != upper.Number && !upper.Magic) continue;
            var merged = lower with { Level = lower.Level + 1 };
            var step = new MergeStep(i, i - 1, merged.Level, _steps.Count + 1);
            _steps.Add(step);
            _slots[i] = null;
            if (step.Leaves) _slots[i - 1] = null;
            else
            {
                _slots[i - 1] = merged;
                LargestNumber = Math.Max(LargestNumber, merged.Number);
            }
        }
        cards.Clear();
        foreach (var s in _slots) if (s is { } c) cards.Add(c);
    }
}
