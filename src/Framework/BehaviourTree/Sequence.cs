namespace MergeDeck.Framework.BehaviourTree;

/// <summary>
/// Runs its children one after another. Fails at the first child that fails (the rest never start);
/// succeeds when the last child succeeds. Stopping it stops the running child, and the sequence
/// then ends with failure.
/// </summary>
public sealed class Sequence : Composite
{
    private int _current = -1;

    public Sequence(params Node[] children) : base("Sequence", children) { }

    /// <summary>Index of the running child, or -1 when none runs.</summary>
    public int CurrentIndex => _current;

    protected override void DoStart()
    {
        _current = -1;
        ProcessChildren();
    }

    protected override void DoStop()
    {
        if (_current >= 0 && _current < Children.Count && Children[_current].IsActive)
            Children[_current].Stop();
        else
            Finish(false);
    }

    protected override void DoChildStopped(Node child, bool success)
    {
        if (success)
            ProcessChildren();
        else
            Finish(false);
    }

    private void ProcessChildren()
    {
        if (IsStopRequested)
        {
            Finish(false);
            return;
        }
        if (++_current < Children.Count)
            Children[_current].Start();
        else
            Finish(true);
    }

    private void Finish(bool success)
    {
        _current = -1;
        Stopped(success);
    }
}
