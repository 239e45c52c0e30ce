/*
 * Runs its main node once: when that node stops, the root logs the result, reports it, records it
 * and stops with it.
 */
using MergeDeck.Framework.BehaviourTree;

namespace MergeDeck.Game.Boot;

/// <summary>The root of a schedule; unlike a looping tree it runs its steps once.</summary>
internal class SchedulerRoot : Root
{
    private bool didFinish;
    private bool wasSuccess;
    private readonly Action<bool>? _completedAction;

    public SchedulerRoot(Blackboard blackboard, Clock clock, Node mainNode) : base(blackboard, clock, mainNode) { }

    public SchedulerRoot(Blackboard blackboard, Clock clock, Node mainNode, Action<bool> completedAction)
        : base(blackboard, clock, mainNode) => _completedAction = completedAction;

    public bool DidFinish => didFinish;
    public bool WasSuccess => wasSuccess;

    protected override void DoStart()
    {
        // Cleared before the base starts the child, since a child that stops at once sets it
        // again. wasSuccess keeps the previous run's value until then.
        didFinish = false;
        base.DoStart();
    }

    protected override void DoChildStopped(Node child, bool success)
    {
        Log.Info("SchedulerRoot DoChildStopped " + (success ? "True" : "False"));
        // Runs before the flags are set, so the callback must use its argument, not DidFinish or
        // WasSuccess.
        _completedAction?.Invoke(success);
        didFinish = true;
        wasSuccess = success;
        Stopped(success);
    }
}
