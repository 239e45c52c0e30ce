/*
 * Checks how merges, videos and coins feed the task counts. Merges to 512 and 2048 count only for
 * the current day, while videos and coins build a running total in TaskEntity that carries over to
 * later days. The tests act through TaskGame or report coins directly, and read the result from
 * the live items and from the database.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Events;
using MergeDeck.Game.Progress;

namespace MergeDeck.Game.Tests.Progress;

public class TaskCountTests
{
    // Card levels from the bottom up: 8 shows 256, 10 shows 1024.
    private const string TwoPairsFor512 = "{\"0\":[8],\"1\":[8],\"2\":[10],\"3\":[]}";

    /// <summary>
    /// The row reads like "Count=2", so the slice leaves the number. Single throws if the item was
    /// never created.
    /// </summary>
    private static int StoredCount(TempFolder data, int id) =>
        int.Parse(TaskGame.Rows(data, $"select Count from TaskItemEntity where Id = {id}").Single()["Count=".Length..]);

    [Fact]
    public void Merges_to_512_and_2048_count_per_day_and_a_past_day_keeps_its_counts()
    {
        using var data = new TempFolder();
        using (var day1 = new TaskGame(data, 0, mtx: TwoPairsFor512))
        {
            // Each 256 dropped on a 256 forms one 512, so two drops on two stacks count 2.
            day1.Drop(8, 0);
            day1.Drop(8, 1);
            day1.Drop(10, 2); // the 2048 forms and leaves the board
            Assert.Equal(2, StoredCount(data, ETaskType.ETimes512.ToId(1)));
            Assert.Equal(1, StoredCount(data, ETaskType.ETimes2048.ToId(1)));
        }
        using (var day2 = new TaskGame(data, 1, mtx: TwoPairsFor512))
        {
            day2.Drop(8, 0);
            Assert.Equal(1, StoredCount(data, ETaskType.ETimes512.ToId(2)));
            Assert.Equal(0, StoredCount(data, ETaskType.ETimes2048.ToId(2)));
            Assert.Equal(2, StoredCount(data, ETaskType.ETimes512.ToId(1)));
            TaskItemEntity?[]? past = null;
            Assert.True(day2.Tasks.TryGetTasks(1, ref past));
            // The items come in the order 512, 2048, video, coin, and still hold what day 1
            // reached.
            Assert.Equal(new[] { 2, 1, 0, 0 }, past!.Select(i => i!.Count));
        }
    }

    [Fact]
    public void Videos_count_as_a_running_total_before_the_reward_is_heard()
    {
        using var data = new TempFolder();
        using (var day1 = new TaskGame(data, 0))
        {
            var totalWhenHeard = new List<int>();
            GameFramework.Events.Register(nameof(EADEvent), o =>
            {
                // The handler notes the total at the moment the reward is announced. Had the count
                // been updated afterwards, the list would read 0, 1, 2.
                if (o is EADEvent { Status: ADStatus.GIVEN }) totalWhenHeard.Add(day1.Tasks.TaskEntity!.AdTotalTimes);
            });
            for (int i = 0; i < 3; i++) day1.WatchVideo();
            Assert.Equal(new[] { 1, 2, 3 }, totalWhenHeard);
            Assert.Contains("AdTotalTimes=3,", TaskGame.Rows(data, "select * from TaskEntity").Single());
        }
        using var day2 = new TaskGame(data, 1);
        day2.WatchVideo();
        day2.WatchVideo();
        var today = day2.Tasks.GetTodayTasks().Single(i => i.Id == ETaskType.ETimesAd.ToId(2));
        // Three videos on day 1 and two today.
        Assert.Equal(5, today.Count);
        TaskItemEntity?[]? past = null;
        day2.Tasks.TryGetTasks(1, ref past);
        Assert.Equal(5, past![2]!.Count); // an old day's video task shows the running total and can still be done
        // Day 3 has not been reached, so the call returns false and also clears the array left
        // from the call before.
        Assert.False(day2.Tasks.TryGetTasks(3, ref past));
        Assert.Null(past);
    }

    [Fact]
    public void Coins_count_as_a_running_total_and_other_reports_leave_them_alone()
    {
        using var data = new TempFolder();
        using var g = new TaskGame(data);
        Assert.Equal(30, g.Tasks.UpdateTask(ETaskType.ECoin, 30)!.Count);
        // The second argument is an increment: 30 and then 20 give 50.
        Assert.Equal(50, g.Tasks.UpdateTask(ETaskType.ECoin, 20)!.Count);
        Assert.Contains("CoinTotalNumber=50", TaskGame.Rows(data, "select * from TaskEntity").Single());
        // Item 3 is the video task of day 1, which coin reports must not touch.
        Assert.Equal(0, g.Tasks.GetTodayTasks().Single(i => i.Id == 3).Count);
    }
}
