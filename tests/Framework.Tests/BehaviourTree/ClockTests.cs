/*
 * Tests the behaviour tree's Clock, which moves only when Update is called, and two things that
 * rely on it: Blackboard notices and the LoopClock driven by the host's frames.
 */
using MergeDeck.Framework.BehaviourTree;

namespace MergeDeck.Framework.Tests.BehaviourTree;

public class ClockTests
{
    [Fact]
    public void Timers_fire_when_due_and_repeat_the_asked_number_of_times()
    {
        var clock = new Clock();
        var fired = new List<string>();
        clock.AddTimer(0.5, () => fired.Add($"once {clock.ElapsedTime:0.0}"));
        // The 2 counts repeats after the first firing, so the timer fires three times: at 0.2, 0.4
        // and 0.6.
        clock.AddTimer(0.2, 2, () => fired.Add($"rep {clock.ElapsedTime:0.0}"));

        for (var i = 0; i < 10; i++)
            clock.Update(0.1);

        Assert.Equal(new[] { "rep 0.2", "rep 0.4", "once 0.5", "rep 0.6" }, fired);
        // Finished timers must remove themselves.
        Assert.Equal(0, clock.TimerCount);
    }

    [Fact]
    public void Blackboard_observers_hear_changes_on_the_next_tick()
    {
        var clock = new Clock();
        var board = new Blackboard(clock);
        var heard = new List<(BlackboardChange, object?)>();
        board.AddObserver("hp", (change, value) => heard.Add((change, value)));

        board.Set("hp", 3);
        Assert.Empty(heard);
        // An update of zero length still delivers the waiting notices.
        clock.Update(0);
        // Setting an equal value is no change, so only the removal is heard afterwards.
        board.Set("hp", 3);
        board.Unset("hp");
        clock.Update(0);

        Assert.Equal(new (BlackboardChange, object?)[] { (BlackboardChange.Added, 3), (BlackboardChange.Removed, null) }, heard);
    }

    [Fact]
    public void The_loop_clock_follows_the_hosts_frames()
    {
        using var test = new TestHost();
        var fired = 0;
        LoopClock.Current.AddTimer(0.5, () => fired++);
        // Both clocks are driven before any frame has run, which is why their elapsed times can be
        // compared at the end.
        var own = LoopClock.Drive(new Clock());

        test.Advance(0.45);
        Assert.Equal(0, fired);
        // The total is now 0.55, past the 0.5 at which the timer is due.
        test.Advance(0.1);

        Assert.Equal(1, fired);
        Assert.Equal(LoopClock.Current.ElapsedTime, own.ElapsedTime, 6);
    }
}
