/*
 * Starts the game several times on one data folder and compares what a later start shows or stores
 * with what an earlier one did. Each start is disposed before the next opens the same database.
 * The last test uses a GameSession in place of a TaskGame, so its task controller has no goal
 * loaded when a claim arrives.
 */
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Progress;

namespace MergeDeck.Game.Tests.Progress;

/// <summary>What one start of the game leaves for the next: totals, the open day, claims.</summary>
public class TaskLadderAcrossStartsTests
{
    /// <summary>
    /// Ids are built for day 1, so this fits only lists of that day; Single fails on a missing or
    /// doubled item.
    /// </summary>
    private static int CountOf(TaskItemEntity?[] items, ETaskType kind) => items.Single(i => i!.Id == kind.ToId(1))!.Count;

    [Fact]
    public void Video_and_coin_totals_show_on_todays_tasks_after_a_restart_and_on_a_past_day_after_the_next_one_opens()
    {
        using var data = new TempFolder();
        using (var g = new TaskGame(data))
        {
            g.Tasks.UpdateTask(ETaskType.ECoin, 30);
            g.Tasks.UpdateTask(ETaskType.ETimesAd, 2);
        }
        using (var sameDay = new TaskGame(data))
        {
            var today = sameDay.Tasks.GetTodayTasks();
            Assert.Equal((30, 2), (CountOf(today, ETaskType.ECoin), CountOf(today, ETaskType.ETimesAd)));
        }
        // Day 2 is now today, so day 1 has to be asked for by number and must keep its totals.
        using var nextDay = new TaskGame(data, offsetDays: 1);
        Assert.True(nextDay.Tasks.IsOpenTask);
        TaskItemEntity?[]? past = null;
        Assert.True(nextDay.Tasks.TryGetTasks(1, ref past));
        Assert.Equal((30, 2), (CountOf(past!, ETaskType.ECoin), CountOf(past!, ETaskType.ETimesAd)));
    }

    [Fact]
    public void Today_is_complete_only_once_its_last_task_is_claimed()
    {
        using var data = new TempFolder();
        using var g = new TaskGame(data);
        // Leaves out the last kind, whichever it is, and claims it below.
        foreach (var kind in ETaskTypeEx.All.SkipLast(1)) g.Tasks.TaskGain(1, kind);
        Assert.False(g.Tasks.IsCompleteAll(1));
        g.Tasks.TaskGain(1, ETaskTypeEx.All[^1]);
        Assert.True(g.Tasks.IsCompleteAll(1));
    }

    [Fact]
    public void A_claim_on_a_start_that_never_learns_the_server_time_leaves_the_stored_tasks_and_goal_as_they_were()
    {
        using var data = new TempFolder();
        using (var g = new TaskGame(data)) g.Tasks.TaskGain(1, ETaskType.ETimes512);
        // Sorted so that the lists compare row by row, with the goal row last, as the final
        // assertion expects.
        var before = TaskGame.Rows(data, "select * from TaskItemEntity order by Id").Concat(TaskGame.Rows(data, "select * from TaskEntity")).ToList();

        using (var offline = new Play.GameSession(folder: data))
        {
            var tasks = MergeDeck.Game.Boot.GameFramework.Container.Resolve<ITask>();
            Assert.Null(tasks.TaskEntity);
            // Item 2 is unclaimed in the database, so a claim that went through would change its
            // Staus and raise Prog from 5 to 10.
            tasks.TaskGain(2);
            offline.Settle(1);
        }

        Assert.Equal(before, TaskGame.Rows(data, "select * from TaskItemEntity order by Id").Concat(TaskGame.Rows(data, "select * from TaskEntity")));
        Assert.Contains($"Prog={GameConst.TaskProg},", before.Last());
    }
}
