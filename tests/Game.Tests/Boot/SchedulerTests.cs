/*
 * Runs small schedules by hand to check how Scheduler chains its steps. CreateScheduler takes
 * callbacks or ready nodes and returns a root; Start runs the steps in order, and each one holds
 * the schedule until Finish is called on its node. The result passed to Finish decides whether the
 * next step runs and what the root reports.
 */
using MergeDeck.Game.Boot;

namespace MergeDeck.Game.Tests.Boot;

public class SchedulerTests
{
    [Fact]
    public void A_failing_step_ends_the_schedule_and_the_rest_never_run()
    {
        using var t = new TestHost();
        var ran = new List<int>();
        var scheduler = new Scheduler();
        // Kept outside the callback so that the test can finish this step after the callback has
        // returned.
        TaskNode? second = null;
        var root = scheduler.CreateScheduler(new Action<TaskNode>[]
        {
            n => { ran.Add(1); n.Finish(true); },
            n => { ran.Add(2); second = n; },
            n => { ran.Add(3); n.Finish(true); },
        });
        Assert.Same(root, scheduler.Root);
        Assert.Equal("MockNode", ((Framework.BehaviourTree.Sequence)scheduler.SUT!).Children[0].Name);
        root.Start();
        Assert.Equal(new[] { 1, 2 }, ran);
        // The second callback returned without calling Finish, so the schedule waits there instead
        // of failing or moving on.
        Assert.False(root.DidFinish);
        t.Host.Step(5);
        second!.Finish(false); // a step may finish later, after its own work
        Assert.Equal(new[] { 1, 2 }, ran);
        Assert.True(root.DidFinish);
        Assert.False(root.WasSuccess);
        Assert.Equal(1, t.Host.Log.Count("SchedulerRoot DoChildStopped False"));
    }

    [Fact]
    public void A_step_without_a_callback_never_finishes_on_its_own()
    {
        using var t = new TestHost();
        var node = new TaskNode();
        Assert.Equal("TaskNode", node.Name);
        var root = new Scheduler().CreateScheduler(new[] { node });
        root.Start();
        t.Host.Advance(5);
        Assert.False(root.DidFinish);
        node.Finish(true);
        Assert.True(root.DidFinish && root.WasSuccess);
        Assert.Equal(1, t.Host.Log.Count("SchedulerRoot DoChildStopped True"));
    }
}
