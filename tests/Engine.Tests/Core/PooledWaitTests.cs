using System.Runtime.CompilerServices;

namespace MergeDeck.Engine.Tests.Core;

// Waits are reused once read; these pin down what reuse must not change: the order and place in
// which awaiting code resumes, how a cancel ends a wait, and that an old handle cannot reach a new wait.
public class PooledWaitTests
{
    [Fact]
    public void Waits_due_in_one_frame_resume_inside_the_tick_in_the_order_they_were_made_and_again_next_frame()
    {
        using var t = new TestHost();
        var host = t.Host;
        host.MakeCurrent();
        var trace = new List<string>();
        bool open = false;
        async ValueTask Loop(string name, Func<ValueTask> wait)
        {
            for (int i = 0; i < 3; i++)
            {
                await wait();
                trace.Add($"{name}{i}@{Time.frameCount}");
            }
        }
        Loop("delay", () => Awaitable.Delay(0)).Forget();
        Loop("frame", () => Awaitable.NextFrame()).Forget();
        Loop("until", () => Awaitable.WaitUntil(() => open)).Forget();
        open = true;
        // Posted before the frame: it runs after the waits, so the waits did not go through the queue.
        host.Context.Post(_ => trace.Add("posted"), null);

        t.Step(3);

        Assert.Equal(new[]
        {
            // A true condition does not wait, so the third loop ends inside its first resumption.
            "delay0@1", "frame0@1", "until0@1", "until1@1", "until2@1", "posted",
            "delay1@2", "frame1@2",
            "delay2@3", "frame2@3",
        }, trace);
        Assert.Equal(0, host.PendingWaits);
    }

    [Fact]
    public void A_cancel_on_the_loop_ends_the_wait_at_once_and_one_from_another_thread_at_the_next_frame_on_the_loop()
    {
        using var t = new TestHost();
        var host = t.Host;
        host.MakeCurrent();
        int loopThread = Environment.CurrentManagedThreadId;
        var here = new CancellationTokenSource();
        var afar = new CancellationTokenSource();
        var ended = new List<(string Name, int Thread)>();
        async ValueTask Wait(string name, CancellationToken ct)
        {
            try { await Awaitable.Delay(60_000, false, ct); }
            catch (OperationCanceledException) { ended.Add((name, Environment.CurrentManagedThreadId)); }
        }
        Wait("here", here.Token).Forget();
        Wait("afar", afar.Token).Forget();
        t.Step();

        here.Cancel();
        Assert.Equal(new[] { ("here", loopThread) }, ended);

        var other = new Thread(() => afar.Cancel());
        other.Start();
        other.Join();
        Assert.Single(ended);

        t.Step();
        Assert.Equal(new[] { ("here", loopThread), ("afar", loopThread) }, ended);
        Assert.Equal(0, host.PendingWaits);
        Assert.False(host.Log.Contains("background step", LogLevel.Error));
    }

    [Fact]
    public void A_wait_read_twice_throws_and_leaves_the_wait_that_reuses_it_alone()
    {
        using var t = new TestHost();
        var host = t.Host;
        host.MakeCurrent();
        var first = Awaitable.NextFrame();
        t.Step();
        Assert.True(first.IsCompletedSuccessfully);
        Read(first);

        var second = Awaitable.NextFrame(); // most likely the same pooled wait under a new version
        Assert.Throws<InvalidOperationException>(() => Read(first));
        Assert.False(second.IsCompleted);
        t.Step();
        // A stale read between the end and the read of the new wait must not hand it back early.
        Assert.Throws<InvalidOperationException>(() => Read(first));
        var third = Awaitable.NextFrame();
        Assert.True(second.IsCompletedSuccessfully);
        Read(second);
        Assert.False(third.IsCompleted);
        Assert.Throws<InvalidOperationException>(() => Read(second));
    }

#pragma warning disable RS0030 // reading a finished wait directly is the point here
    private static void Read(ValueTask wait) => wait.GetAwaiter().GetResult();
#pragma warning restore RS0030

    [Fact]
    public void A_forgotten_pooled_step_logs_its_failure_in_its_frame_and_keeps_its_cancel_quiet()
    {
        using var t = new TestHost();
        var host = t.Host;
        host.MakeCurrent();
        [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
        async ValueTask Fail(int round)
        {
            await Awaitable.NextFrame();
            throw new InvalidOperationException($"forgotten step broke in round {round}");
        }
        [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
        async ValueTask Cancelled(CancellationToken ct) => await Awaitable.Delay(60_000, false, ct);

        for (int round = 1; round <= 2; round++)
        {
            var cts = new CancellationTokenSource();
            Fail(round).Forget();
            Cancelled(cts.Token).Forget();
            cts.Cancel();
            t.Step();
            Assert.True(host.Log.Contains($"broke in round {round}", LogLevel.Error));
        }
        Assert.Equal(2, host.Log.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
