/*
 * One interface builds sequences, the other carries the start step that SchedulerProvider runs;
 * Scheduler implements both.
 */
using MergeDeck.Framework.Services;

namespace MergeDeck.Game.Boot;

/// <summary>Builds one-shot sequences of asynchronous steps.</summary>
internal interface IScheduler
{
    SchedulerRoot CreateScheduler(TaskNode[] children);
    SchedulerRoot CreateScheduler(Action<TaskNode>[] actions);
}

internal interface ISchedulerInternal
{
    Task<ServiceError?> Start();
}
