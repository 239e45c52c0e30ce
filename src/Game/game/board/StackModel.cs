namespace MergeDeck.Game.Play.Board;

/// <summary>
/// One stack's cards, bottom first, and the rule that it takes one change at a time: a drop or a
/// cut makes it busy until the merge pass that follows has been played out, and every change that
/// comes meanwhile is refused, so no two actions can make value the rules did not.
/// </summary>
internal sealed class StackModel
{
    /// <summary>Cards a stack holds in play; a pass that ends with more ends the game.</summary>
    public const int Limit = 7;

    private readonly List<BoardCard> _cards = new();
    private readonly MergePass _pass;
    private int _version;

    public StackModel(int index)
    {
        Index = index;
        _pass = new MergePass(this);
    }

    public int Index { get; }
    public IReadOnlyList<BoardCard> Cards => _cards;
    public int Count => _cards.Count;
    /// <summary>A change is under way (its pass not yet played out): the stack takes no other.</summary>
    public bool Busy { get; private set; }
    /// <summary>Seven cards: the near-full warning shows.</summary>
    public bool NearFull => _cards.Count == Limit;
    public bool Overflows => _cards.Count > Limit;
    public int Value
    {
        get { int v = 0; foreach (var c in _cards) v += c.Number; return v; }
    }

    /// <summary>A dropped card lands on top; false (nothing changes) while the stack is busy.</summary>
    public bool TryPush(BoardCard card)
    {
        if (Busy) return false;
        _cards.Add(card);
        Busy = true;
        return true;
    }

    /// <summary>The cut-down takes the card in slot <paramref name="index"/>; refused while busy.</summary>
    public bool TryCut(int index)
    {
        if (Busy || index < 0 || index >= _cards.Count) return false;
        _cards.RemoveAt(index);
        Busy = true;
        return true;
    }

    /// <summary>A revive takes the top <paramref name="count"/> cards; refused while busy or with fewer cards.</summary>
    public bool TryRemoveTop(int count)
    {
        if (Busy || _cards.Count < count) return false;
        _cards.RemoveRange(_cards.Count - count, count);
        return true;
    }

    /// <summary>
    /// The merge pass on the cards as they are now: the stack holds its result at once and stays busy
    /// until <see cref="End"/> says the pass has been shown.
    /// </summary>
    public MergePass Pass()
    {
        Busy = true;
        _pass.Run(_cards, ++_version);
        return _pass;
    }

    /// <summary>
    /// The pass numbered <paramref name="version"/> (its <see cref="MergePass.Version"/> when it began)
    /// has been played out; a stale one (the stack was cleared or passed again meanwhile) changes
    /// nothing. The pass object is reused by the stack's next pass, so whoever plays a pass keeps its
    /// number, not the object.
    /// </summary>
    public void End(int version)
    {
        if (version == _version) Busy = false;
    }

    /// <summary>Ends a pass that has just been worked out (nothing to show, or shown at once).</summary>
    public void End(MergePass pass) => End(pass.Version);

    /// <summary>
    /// A restart empties the stack whatever it is doing (a pass still playing becomes stale) and keeps it
    /// busy until <see cref="Release"/> with the number returned says the old cards have gone.
    /// </summary>
    public int Clear()
    {
        _cards.Clear();
        Busy = true;
        return ++_version;
    }

    /// <summary>Ends the change <see cref="Clear"/> began, unless a newer one has begun since.</summary>
    public void Release(int version)
    {
        if (version == _version) Busy = false;
    }

    /// <summary>A saved board's levels, bottom first; busy until the pass that follows the load has been shown.</summary>
    public void Load(ReadOnlySpan<int> levels)
    {
        Clear();
        foreach (var level in levels) _cards.Add(new BoardCard(level));
    }
}
