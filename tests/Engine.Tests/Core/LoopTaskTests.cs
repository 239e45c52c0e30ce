using System.Runtime.CompilerServices;

namespace MergeDeck.Engine.Tests.Core;

// Steps built by the loop's builder are pooled; what must not change against a task is where and
// when their awaiters resume, what they hand back, and that a used-up handle cannot read a reused box.
public class LoopTaskTests
{
    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    private static async ValueTask<int> PooledStep(int value, bool wait)
    {
        if (wait) await Awaitable.NextFrame();
        return value;
    }

    private static async Task<int> TaskStep(int value)
    {
        await Awaitable.NextFrame();
        return value;
    }

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private static async ValueTask FailingStep(bool wait)
    {
        if (wait) await Awaitable.NextFrame();
        throw new InvalidOperationException("step failed");
    }

    [Fact]
    public void An_awaiter_resumes_inside_the_step_that_ends_it_as_on_a_task_round_after_round()
    {
        using var t = new TestHost();
        t.Host.MakeCurrent();
        var trace = new List<string>();
        async Task Await(string name, Func<Task<int>> step)
        {
            for (int round = 0; round < 3; round++)
                trace.Add($"{name}{await step()}@{Time.frameCount}");
        }
        Await("task", () => TaskStep(1)).Forget();
        Await("pooled", () => PooledStep(2, wait: true).AsTask()).Forget();
        Await("pooled-direct", async () => await PooledStep(3, wait: true)).Forget();
        // Posted before the frame: it runs after the waits, so no resumption went through the queue.
        t.Host.Context.Post(_ => trace.Add("posted"), null);

        t.Step(3);

        Assert.Equal(new[]
        {
            "task1@1", "pooled2@1", "pooled-direct3@1", "posted",
            "task1@2", "pooled2@2", "pooled-direct3@2",
            "task1@3", "pooled2@3", "pooled-direct3@3",
        }, trace);
    }

    [Theory]
    [InlineData(false)] // ends before its first await
    [InlineData(true)]  // ends after waiting a frame
    public void A_step_hands_back_its_value_or_its_failure_and_a_used_up_handle_cannot_be_read_again(bool wait)
    {
        using var t = new TestHost();
        t.Host.MakeCurrent();
        Assert.Equal(7, t.Await(PooledStep(7, wait)));
        var failure = Assert.Throws<InvalidOperationException>(() => t.Await(FailingStep(wait)));
        Assert.Equal("step failed", failure.Message);

        var step = PooledStep(8, wait: true);
        Assert.Equal(8, t.Await(step));
        var reused = PooledStep(9, wait: true); // may live in the box the first one gave back
        if (wait) Assert.ThrowsAny<InvalidOperationException>(() => step.GetAwaiter().GetResult());
        Assert.Equal(9, t.Await(reused));
    }

    [Fact]
    public void A_step_that_ends_on_another_thread_resumes_its_awaiter_on_the_loop()
    {
        using var t = new TestHost();
        t.Host.MakeCurrent();
        int loop = Environment.CurrentManagedThreadId;
        int endedOn = -1, resumedOn = -1;
        var reply = new TaskCompletionSource<int>();

        [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
        async ValueTask<int> OffTheLoop()
        {
            int v = await reply.Task.ConfigureAwait(false); // goes on on whichever thread replies
            endedOn = Environment.CurrentManagedThreadId;
            return v;
        }
        async Task Awaiting()
        {
            Assert.Equal(5, await OffTheLoop());
            resumedOn = Environment.CurrentManagedThreadId;
        }
        var awaiting = Awaiting();
        var other = new Thread(() => reply.SetResult(5));
        other.Start();
        other.Join();
        Assert.Equal(-1, resumedOn); // handed to the loop, not resumed on the replying thread

        t.Step();
        Assert.True(awaiting.IsCompletedSuccessfully);
        Assert.NotEqual(loop, endedOn);
        Assert.Equal(loop, resumedOn);
    }
}
