namespace MergeDeck.Framework.BehaviourTree;

/// <summary>
/// The top of a tree: holds the blackboard and clock every node reads, and runs the main node.
/// When the main node ends on its own the root starts it again on the next clock tick, as a
/// behaviour tree normally loops; subclasses that want a single run override DoChildStopped.
/// </summary>
public class Root : ParentNode
{
    private readonly Action _restart;

    public Root(Blackboard blackboard, Clock clock, Node mainNode) : base("Root")
    {
        Blackboard = blackboard ?? throw new ArgumentNullException(nameof(blackboard));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        MainNode = mainNode ?? throw new ArgumentNullException(nameof(mainNode));
        _restart = () => MainNode.Start();
        Adopt(mainNode);
        SetRoot(this);
    }

    public Node MainNode { get; }

    public new Blackboard Blackboard { get; }

    public new Clock Clock { get; }

    internal override void SetRoot(Root root)
    {
        base.SetRoot(root);
        MainNode.SetRoot(root);
    }

    protected override void DoStart() => MainNode.Start();

    protected override void DoStop()
    {
        if (MainNode.IsActive)
        {
            MainNode.Stop();
            return;
        }
        Clock.RemoveTimer(_restart);
        Stopped(false);
    }

    protected override void DoChildStopped(Node child, bool success)
    {
        if (IsStopRequested)
            Stopped(success);
        else
            Clock.AddTimer(0, _restart);
    }
}
