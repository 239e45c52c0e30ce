/*
 * Checks the task rules on the controller and in the database, without the task screen. A
 * TempFolder outlives the TaskGame instances started on it, so a second start shows what the first
 * one saved, and a day offset moves the server's date between them. Claims add GameConst.TaskProg
 * to one shared goal, which CheckAndCashOut empties once it is full.
 */
using MergeDeck.Game.Common;
using MergeDeck.Game.Data;
using MergeDeck.Game.Progress;

namespace MergeDeck.Game.Tests.Progress;

public class TaskClaimTests
{
    [Fact]
    public void A_task_pays_once_and_its_claim_survives_a_restart()
    {
        using var data = new TempFolder();
        using (var g = new TaskGame(data))
        {
            g.Tasks.TaskGain(1, ETaskType.ETimes512);
            // The form with one argument takes an item's id, the form above a day and a kind. Both
            // name item 1 here, so the second claim must add nothing.
            g.Tasks.TaskGain(1);
            g.Tasks.TaskGain(99); // no such item: nothing happens
            Assert.Equal(GameConst.TaskProg, g.Tasks.TaskEntity!.Prog);
        }
        using var again = new TaskGame(data);
        Assert.Equal(5, again.Tasks.TaskEntity!.Prog);
        // Staus 2 marks a claimed task; item 2, left alone, is stored with 0.
        Assert.Equal(2, again.Tasks.GetTodayTasks().Single(i => i.Id == 1).Staus);
        Assert.Equal(new[] { "Id=1,Staus=2", "Id=2,Staus=0" }, TaskGame.Rows(data, "select Id, Staus from TaskItemEntity where Id < 3 order by Id"));
    }

    [Fact]
    public void A_day_is_complete_only_when_every_one_of_its_tasks_is_claimed()
    {
        using var data = new TempFolder();
        // Three of day 1's four kinds are claimed while that day is today; the coin task is left
        // for the next start.
        using (var day1 = new TaskGame(data))
            foreach (var kind in new[] { ETaskType.ETimes512, ETaskType.ETimes2048, ETaskType.ETimesAd }) day1.Tasks.TaskGain(1, kind);
        using var day2 = new TaskGame(data, 1);
        var tasks = day2.Tasks;
        Assert.False(tasks.IsCompleteAll(2));
        foreach (var kind in ETaskTypeEx.All) tasks.TaskGain(2, kind);
        Assert.True(tasks.IsCompleteAll(2));
        Assert.False(tasks.IsCompleteAll(1)); // its coin task is still open
        // Day 3 has not opened yet and does not pass as complete.
        Assert.False(tasks.IsCompleteAll(3));
        tasks.TaskGain(1, ETaskType.ECoin);
        Assert.True(tasks.IsCompleteAll(1));
        // Two days of four tasks at 5 each: 40.
        Assert.Equal(8 * GameConst.TaskProg, tasks.TaskEntity!.Prog);
    }

    [Theory]
    [InlineData(95, false, 95)]
    [InlineData(100, true, 0)]
    [InlineData(105, true, 0)] // the excess is dropped
    public void Cashing_out_needs_a_full_bar_and_empties_it(int prog, bool cashedOut, int after)
    {
        using var data = new TempFolder();
        // This start only creates the stored goal row, which SetStoredProg needs to find. The
        // value is written between the starts so that the next one loads it.
        using (var g = new TaskGame(data)) { }
        SetStoredProg(data, prog);
        using var again = new TaskGame(data);
        Assert.Equal(cashedOut, again.Tasks.CheckAndCashOut());
        Assert.Equal(after, again.Tasks.TaskEntity!.Prog);
        // The comma ends the number, so 95 could not match 950.
        Assert.Contains($"Prog={after},", TaskGame.Rows(data, "select * from TaskEntity").Single());
        // Refused in every case: 95 is still short, and a bar just cashed out stands at 0.
        Assert.False(again.Tasks.CheckAndCashOut());
    }

    [Fact]
    public void Targets_come_from_the_days_configuration()
    {
        using var data = new TempFolder();
        using var g = new TaskGame(data);
        var day1 = g.Tasks.FindConfig(1)!;
        // Starts as the opposite of what is expected, so the assertion shows that the call wrote
        // it. Merge kinds give false and coins true, matching which tasks stay claimable on a past
        // day.
        bool survives = true;
        Assert.Equal(day1.Times512, g.Tasks.GetConfigCount(day1, ETaskType.ETimes512, ref survives));
        Assert.False(survives);
        Assert.Equal(day1.Coin, g.Tasks.GetConfigCount(day1, ETaskType.ECoin, ref survives));
        Assert.True(survives);
        Assert.Equal(1, g.Tasks.GetConfigCount(day1, (ETaskType)9, ref survives)); // never a target of 0, claimed for nothing
        Assert.Equal(1, g.Tasks.GetConfigCount(new TaskConfig { Id = 1, Times2048 = 0 }, ETaskType.ETimes2048, ref survives));
        Assert.All(g.Tasks.Configs, c => Assert.True(c.Times2048 >= 1 && c.Times512 >= 1 && c.TimesAd >= 1 && c.Coin >= 1, $"day {c.Id} has a target of 0"));
        Assert.Null(g.Tasks.FindConfig(g.Tasks.Configs.Count + 1));
        Assert.True(g.Tasks.Configs.Count >= 7);
    }

    private static void SetStoredProg(TempFolder data, int prog)
    {
        using var db = new MergeDeck.Game.Data.Mapping.SQLiteConnection(Path.Combine(data.Path, "data", "UserData.db"));
        var row = db.Find<TaskEntity>(1)!;
        row.Prog = prog;
        db.Update(row);
    }
}
