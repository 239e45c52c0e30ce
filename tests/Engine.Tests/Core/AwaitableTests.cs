/*
 * Pins down how Awaitable waits behave against the frame loop: which clock a delay follows, the
 * frame on which each kind of wait resumes, where a forgotten failure ends up, and what destroying
 * a component does to its waits. Each test makes its own TestHost and moves time by hand with
 * Step, Advance or RunUntil, so the frame numbers are exact. Waiter is the component whose waits
 * get cancelled.
 */
namespace MergeDeck.Engine.Tests.Core;

public class AwaitableTests
{
    [Fact]
    public void Scaled_delays_follow_the_time_scale_and_unscaled_ones_do_not()
    {
        using var t = new TestHost();
        var host = t.Host;
        host.Time.timeScale = 0.5f;
        var scaled = Awaitable.Delay(1000);
        var unscaled = Awaitable.Delay(1000, ignoreTimeScale: true);
        // At a scale of 0.5 this second counts as 500 ms for the scaled delay, so it needs the
        // second Advance to reach its 1000 ms.
        host.Advance(1.0);
        Assert.True(unscaled.IsCompleted);
        Assert.False(scaled.IsCompleted);
        host.Advance(1.0);
        Assert.True(scaled.IsCompleted);
    }

    [Fact]
    public void Awaits_resume_on_the_loop_in_order()
    {
        using var t = new TestHost();
        var host = t.Host;
        var trace = new List<string>();
        async Task Run()
        {
            trace.Add($"start@{Time.frameCount}");
            await Awaitable.NextFrame();
            trace.Add($"next@{Time.frameCount}");
            await Awaitable.WaitUntil(() => Time.frameCount >= 5);
            trace.Add($"until@{Time.frameCount}");
            await Awaitable.Delay(100);
            trace.Add($"delay@{Time.frameCount}");
        }
        host.MakeCurrent();
        // Runs straight through to its first await, which is why "start" is recorded at frame 0,
        // before any step.
        var task = Run();
        Assert.True(host.RunUntil(() => task.IsCompleted, 60));
        Assert.Equal(new[] { "start@0", "next@1", "until@5", "delay@11" }, trace);
    }

    [Fact]
    public void A_failed_awaited_step_is_logged_and_the_next_frame_runs()
    {
        using var t = new TestHost();
        var host = t.Host;
        async Task Fail()
        {
            await Awaitable.NextFrame();
            throw new InvalidOperationException("step broke");
        }
        host.MakeCurrent();
        // Nobody awaits this task, so the log is the only place its exception can show up.
        Fail().Forget();
        host.Step(3);
        Assert.True(host.Log.Contains("step broke", LogLevel.Error));
        Assert.Equal(3, host.Time.frameCount);
    }

    [Fact]
    public void Destroying_a_component_cancels_its_pending_steps()
    {
        using var t = new TestHost();
        var host = t.Host;
        var go = new GameObject("w");
        var w = go.AddComponent<Waiter>();
        // Lets Start run up to its Delay; without this step there would be no pending wait to
        // cancel.
        host.Step();
        EngineObject.Destroy(go);
        // Two seconds is past the one-second delay, so Resumed would be true by now had the wait
        // survived.
        host.Advance(2);
        Assert.True(w.Began);
        Assert.False(w.Resumed);
        Assert.False(host.Log.Contains("Waiter", LogLevel.Error));
    }

    [Fact]
    public void A_step_begun_by_a_destroyed_component_never_resumes()
    {
        using var t = new TestHost();
        var go = new GameObject("late");
        var w = go.AddComponent<Waiter>();
        EngineObject.DestroyImmediate(go); // destroyed before anyone asked for its token

        Assert.True(w.destroyCancellationToken.IsCancellationRequested);
        var late = w.Delay(10);
        t.Host.Step();
        Assert.True(late.IsCanceled);
    }

    /// <summary>
    /// The two flags stand on either side of the await, which tells a wait that was cut off from a
    /// Start that never ran.
    /// </summary>
    private sealed class Waiter : MonoBehaviour
    {
        public bool Began, Resumed;
        protected internal override async void Start()
        {
            Began = true;
            await Delay(1000);
            Resumed = true;
        }
    }
}
