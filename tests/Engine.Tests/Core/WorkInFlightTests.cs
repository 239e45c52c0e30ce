namespace MergeDeck.Engine.Tests.Core;

public class WorkInFlightTests
{
    [Fact]
    public void Side_work_holds_a_settling_wait_only_for_callers_that_do_not_leave_it_out()
    {
        var work = new WorkInFlight();
        var log = new object(); // a log writer, running as a work item of its own
        var reply = new TaskCompletionSource();
        work.Begin(log, "log", sideWork: true);
        Assert.True(work.WaitUntilSettled(TimeSpan.Zero, work.SideWorkCount));
        Assert.False(work.WaitUntilSettled(TimeSpan.Zero)); // a test step still waits for the file

        work.Track(reply.Task, "reply");
        Assert.False(work.WaitUntilSettled(TimeSpan.Zero, work.SideWorkCount)); // a reply on its way holds game time
        reply.SetResult();
        Assert.True(work.WaitUntilSettled(TimeSpan.Zero, work.SideWorkCount));

        work.End(log);
        Assert.Equal(0, work.SideWorkCount());
        Assert.Equal(0, work.Count);
        Assert.True(work.WaitUntilSettled(TimeSpan.Zero));
    }
}
