/*
 * Pins down when posts to the loop's SynchronizationContext run: during frame 2 MidFramePoster
 * posts once from a worker thread and once from the loop itself, and the trace shows which frame
 * ran each.
 */
namespace MergeDeck.Engine.Tests.Core;

public class LoopContextTests
{
    /// <summary>Posts from another thread while its Update runs, the way a reply lands in the middle of a frame.</summary>
    private sealed class MidFramePoster : MonoBehaviour
    {
        public readonly List<string> Trace = new();

        protected internal override void Update()
        {
            if (Time.frameCount != 2) return;
            var context = SynchronizationContext.Current!;
            var worker = new Thread(() => context.Post(_ => Trace.Add($"reply@{Time.frameCount}"), null));
            worker.Start();
            // Join puts the worker's post in first, so "own" coming out ahead proves the posting
            // thread decides, not arrival order.
            worker.Join();
            context.Post(_ => Trace.Add($"own@{Time.frameCount}"), null);
        }
    }

    [Fact]
    public void A_reply_that_lands_mid_frame_runs_at_the_next_frame_and_the_loops_own_posts_in_this_one()
    {
        using var t = new TestHost();
        t.Host.MakeCurrent();
        var poster = new GameObject("poster").AddComponent<MidFramePoster>();
        t.Host.Step(4);
        Assert.Equal(new[] { "own@2", "reply@3" }, poster.Trace);
    }
}
