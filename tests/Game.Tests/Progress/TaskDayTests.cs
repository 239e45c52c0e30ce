/*
 * Checks how the task day advances between starts and what happens at its limits. Each TaskGame
 * stands for one start of the app on a shared TempFolder, with an offset in days for the server's
 * date, so the order of the blocks is the order of the starts. A start on a later date moves DayNo
 * up by one and adds four items for the new day. The last two tests cover a ladder that has run
 * out and a session without server time, where calls must be harmless.
 */
using MergeDeck.Game.Progress;

namespace MergeDeck.Game.Tests.Progress;

public class TaskDayTests
{
    /// <summary>
    /// Turns each row into id:count:staus, so an untouched item 1 reads "1:0:0".
    /// </summary>
    private static string Items(TempFolder data) =>
        string.Join(" ", TaskGame.Rows(data, "select Id, Count, Staus from TaskItemEntity order by Id").Select(r => r.Replace("Id=", "").Replace(",Count=", ":").Replace(",Staus=", ":")));

    private static string Ladder(TempFolder data) => TaskGame.Rows(data, "select * from TaskEntity").Single();

    [Fact]
    public void The_day_follows_the_servers_calendar_day_one_step_per_start()
    {
        using var data = new TempFolder();
        using (var first = new TaskGame(data))
        {
            Assert.True(first.Tasks.IsOpenTask);
            Assert.Equal($"Id=1,LastZeroTimestamp={TaskGame.Zero(0)},DayNo=1,Prog=0,AdTotalTimes=0,CoinTotalNumber=0", Ladder(data));
            Assert.Equal("1:0:0 2:0:0 3:0:0 4:0:0", Items(data));
            Assert.Equal(new[] { 1, 2, 3, 4 }, first.Tasks.GetTodayTasks().Select(i => i.Id).OrderBy(i => i));
        }
        using (var sameDay = new TaskGame(data))
        {
            Assert.Equal(1, sameDay.Tasks.TaskEntity!.DayNo);
            Assert.Equal("1:0:0 2:0:0 3:0:0 4:0:0", Items(data));
        }
        // Three days away still advance a single day.
        using (var later = new TaskGame(data, offsetDays: 3))
        {
            Assert.Equal(2, later.Tasks.TaskEntity!.DayNo);
            // The stored midnight jumps to the actual date, three days on, though DayNo moves one
            // step. Otherwise the next start on that date would advance again.
            Assert.Equal($"Id=1,LastZeroTimestamp={TaskGame.Zero(3)},DayNo=2,Prog=0,AdTotalTimes=0,CoinTotalNumber=0", Ladder(data));
            Assert.Equal("1:0:0 2:0:0 3:0:0 4:0:0 11:0:0 12:0:0 13:0:0 14:0:0", Items(data));
        }
        using (var againThatDay = new TaskGame(data, offsetDays: 3))
            Assert.Equal(2, againThatDay.Tasks.TaskEntity!.DayNo);
        // A server clock set back finds the stored day ahead and keeps it.
        using (var clockBack = new TaskGame(data, offsetDays: 0))
        {
            Assert.True(clockBack.Tasks.IsOpenTask);
            Assert.Equal(2, clockBack.Tasks.TaskEntity!.DayNo);
            Assert.Equal(new[] { 11, 12, 13, 14 }, clockBack.Tasks.GetTodayTasks().Select(i => i.Id).OrderBy(i => i));
        }
    }

    /// <summary>
    /// A ladder of two days, short enough that the third start already runs past its end.
    /// </summary>
    private const string TwoDays = """
        { "CardNumber": [ { "Id": 1, "Display": 2, "NumLevel": 1, "UnlockLevel": 0, "Weight": 1 } ],
          "DailyConfig": [ { "Id": 1, "Type": 1, "Number": 10 } ],
          "TaskConfig": [ { "Id": 1, "Times512": 1, "Times2048": 1, "TimesAd": 1, "Coin": 10 },
                          { "Id": 2, "Times512": 2, "Times2048": 1, "TimesAd": 2, "Coin": 20 } ] }
        """;

    [Fact]
    public void Past_the_last_day_nothing_opens_nothing_counts_and_the_goal_still_works()
    {
        using var data = new TempFolder();
        // These two starts bring the stored day to 2, the last one configured.
        using (new TaskGame(data, 0, TwoDays)) { }
        using (new TaskGame(data, 1, TwoDays)) { }
        // Starting twice past the end shows that the overrun does not build up: DayNo must read 2
        // both times.
        for (int start = 0; start < 2; start++)
        {
            using var over = new TaskGame(data, 2 + start, TwoDays);
            var tasks = over.Tasks;
            Assert.False(tasks.IsOpenTask);
            Assert.Empty(tasks.GetTodayTasks());
            Assert.Null(tasks.UpdateTask(ETaskType.ETimesAd, 1));
            over.WatchVideo();
            Assert.Equal(0, tasks.TaskEntity!.AdTotalTimes);
            Assert.Contains("DayNo=2,", Ladder(data)); // the step past the ladder is never stored
            // A task pays only once, so each pass claims a different one from day 1, giving 5 and
            // then 10.
            tasks.TaskGain(1, start == 0 ? ETaskType.ECoin : ETaskType.ETimesAd); // an old day's tasks can still be claimed
            Assert.Equal(5 * (start + 1), tasks.TaskEntity.Prog);
        }
        using var afterClaims = new TaskGame(data, 4, TwoDays);
        Assert.False(afterClaims.Tasks.IsOpenTask);
        // Progress earned past the end is stored too: both claims are still there in a new start.
        Assert.Equal(10, afterClaims.Tasks.TaskEntity!.Prog);
    }

    [Fact]
    public void Without_the_server_time_the_controller_stays_uninitialised_and_ignores_everything()
    {
        // A plain GameSession, unlike TaskGame, gives the task controller no server time, so
        // TaskEntity stays null through every call below.
        using var s = new Play.GameSession("{\"0\":[8],\"1\":[],\"2\":[],\"3\":[]}");
        var tasks = MergeDeck.Game.Boot.GameFramework.Container.Resolve<ITask>();
        s.Current.SetNumber(8);
        s.DropOnStack(0);
        s.Settle(4);
        Assert.Equal(new[] { 9 }, s.Levels(0)); // the merge to 512 happened and its report was ignored
        Assert.False(tasks.IsOpenTask);
        Assert.Null(tasks.TaskEntity);
        Assert.Null(tasks.UpdateTask(ETaskType.ETimes512, 1));
        tasks.TaskGain(1);
        Assert.False(tasks.CheckAndCashOut());
        Assert.DoesNotContain(s.Host.Log.Lines, l => l.Level == LogLevel.Error);
        // The query itself succeeds, so the table exists, but without a known day no row may be
        // written.
        Assert.Empty(TaskGame.Rows(s.T.DataPath, "select * from TaskEntity"));
    }
}
