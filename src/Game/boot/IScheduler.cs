/*
 * Offers two ways to build a SchedulerRoot, from ready nodes or from callbacks taking a TaskNode,
 * plus a Start contract that yields an error or null.
 */
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Boot;

/// <summary>Builds one-shot sequences of asynchronous steps.</summary>
public interface IScheduler
{
    SchedulerRoot CreateScheduler(TaskNode[] children);
    SchedulerRoot CreateScheduler(Action<TaskNode>[] actions);
}

public interface ISchedulerInternal
{
    Task<ServiceError?> Start();
}
