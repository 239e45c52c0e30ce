using MergeDeck.Framework.BehaviourTree;

namespace MergeDeck.Game.Boot;

/// <summary>One step of a schedule: runs its callback when started and waits for Finish.</summary>
internal class TaskNode : LeafTask
{
    private readonly Action<TaskNode>? _runningAction;

    public TaskNode() : base("TaskNode") { }
    public TaskNode(Action<TaskNode> action) : base("MockNode") => _runningAction = action;

    protected override void DoStart()
    {
        base.DoStart();
        _runningAction?.Invoke(this);
    }

    protected override void DoStop()
    {
        base.DoStop();
        Stopped(true);
    }

    /// <summary>Called by the step's callback when its work is done.</summary>
    public void Finish(bool success) => Stopped(success);
}
