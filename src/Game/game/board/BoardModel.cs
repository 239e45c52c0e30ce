namespace MergeDeck.Game.Play.Board;

/// <summary>
/// The four stacks as the rules see them. The game's stacks show this model's cards and play its
/// passes as animations; the snapshot the record keeps is written from here.
/// </summary>
internal sealed class BoardModel
{
    public const int StackCount = 4;

    private readonly StackModel[] _stacks = new StackModel[StackCount];

    public BoardModel()
    {
        for (int k = 0; k < StackCount; k++) _stacks[k] = new StackModel(k);
    }

    public StackModel this[int index] => _stacks[index];
    public IReadOnlyList<StackModel> Stacks => _stacks;

    /// <summary>Some stack holds seven cards.</summary>
    public bool Warning
    {
        get { foreach (var s in _stacks) if (s.NearFull) return true; return false; }
    }

    /// <summary>A pass or cut on some stack has not been played out yet: the board is between two steady states.</summary>
    public bool Busy
    {
        get { foreach (var s in _stacks) if (s.Busy) return true; return false; }
    }

    public int Value
    {
        get { int v = 0; foreach (var s in _stacks) v += s.Value; return v; }
    }

    public void Clear()
    {
        foreach (var s in _stacks) s.Release(s.Clear());
    }
}
