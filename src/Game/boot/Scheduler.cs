/*
 * Turns steps into a Sequence under a SchedulerRoot, each schedule with its own clock and
 * blackboard. The overload taking actions wraps each in a TaskNode, keeping their order, and
 * passes them to the other.
 */
using MergeDeck.Framework.BehaviourTree;
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Boot;

internal sealed class Scheduler : IScheduler, ISchedulerInternal
{
    public Clock? Timer { get; private set; }
    public Blackboard? Blackboard { get; private set; }
    public SchedulerRoot? Root { get; private set; }
    public Sequence? SUT { get; private set; }

    public async Task<ServiceError?> Start()
    {
        // Start-up finishes one frame later, and null reports no error.
        await Awaitable.NextFrame();
        return null;
    }

    public SchedulerRoot CreateScheduler(Action<TaskNode>[] actions)
    {
        var nodes = new TaskNode[actions.Length];
        for (int i = 0; i < actions.Length; i++) nodes[i] = new TaskNode(actions[i]);
        return CreateScheduler(nodes);
    }

    /// <summary>Wraps the steps in a sequence on a new clock; the caller starts the returned root.</summary>
    public SchedulerRoot CreateScheduler(TaskNode[] children)
    {
        // Each call replaces all four properties, so they describe only the latest schedule; keep
        // the returned root to follow an earlier one.
        SUT = new Sequence(children);
        Timer = new Clock();
        Blackboard = new Blackboard(Timer);
        Root = new SchedulerRoot(Blackboard, Timer, SUT);
        return Root;
    }
}
