namespace MergeDeck.Framework.BehaviourTree;

/// <summary>
/// A behaviour-tree node. A node is started, runs for as long as it needs (possibly over many frames)
/// and reports the end of its run with <see cref="Stopped"/>, which tells its parent the result.
/// <see cref="Stop"/> asks a running node to end early; the node still reports through Stopped.
/// </summary>
public abstract class Node
{
    protected Node(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public NodeState CurrentState { get; private set; } = NodeState.Inactive;

    public bool IsActive => CurrentState == NodeState.Active;

    public bool IsStopRequested => CurrentState == NodeState.StopRequested;

    public Root? RootNode { get; private set; }

    public ParentNode? ParentNode { get; private set; }

    public Blackboard Blackboard => RequireRoot().Blackboard;

    public Clock Clock => RequireRoot().Clock;

    public void Start()
    {
        if (CurrentState != NodeState.Inactive)
            throw new InvalidOperationException($"{Name} was started while {CurrentState}; stop it first.");
        CurrentState = NodeState.Active;
        DoStart();
    }

    /// <summary>Asks a running node to end; it reports its result through <see cref="Stopped"/>.</summary>
    public void Stop()
    {
        if (CurrentState != NodeState.Active)
            return;
        CurrentState = NodeState.StopRequested;
        DoStop();
    }

    protected virtual void DoStart() { }

    protected virtual void DoStop() { }

    /// <summary>
    /// Ends this node's run with a result and tells the parent. A result from a node that is no
    /// longer running (work that finished after its tree was stopped) is dropped.
    /// </summary>
    protected virtual void Stopped(bool success)
    {
        if (CurrentState == NodeState.Inactive)
            return;
        CurrentState = NodeState.Inactive;
        ParentNode?.ChildStopped(this, success);
    }

    internal virtual void SetRoot(Root root) => RootNode = root;

    internal void SetParent(ParentNode parent) => ParentNode = parent;

    public override string ToString() => Name;

    private Root RequireRoot() =>
        RootNode ?? throw new InvalidOperationException($"{Name} is not part of a tree with a Root.");
}
