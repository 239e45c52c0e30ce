/*
 * Tests how Sequence and Root pass control between nodes. A Step starts, waits, and ends only when
 * the test calls Finish or the tree stops it; its result goes up through the Sequence to the root.
 * OnceRoot stops there and keeps the result, while a plain Root schedules its main node again on
 * the clock. The journal records starts and stops in order.
 */
using MergeDeck.Framework.BehaviourTree;

namespace MergeDeck.Framework.Tests.BehaviourTree;

public class SequenceTests
{
    /// <summary>A step that finishes when the test says so.</summary>
    private sealed class Step(string name, List<string> journal) : LeafTask(name)
    {
        public void Finish(bool success) => Stopped(success);

        protected override void DoStart() => journal.Add($"start {Name}");

        /// <summary>
        /// A stopped node must still report that it has ended, or its parent would go on waiting.
        /// The false is what makes the whole sequence fail.
        /// </summary>
        protected override void DoStop()
        {
            journal.Add($"stop {Name}");
            Stopped(false);
        }
    }

    /// <summary>A root that runs its main node once and remembers the result.</summary>
    private sealed class OnceRoot(Blackboard blackboard, Clock clock, Node main) : Root(blackboard, clock, main)
    {
        /// <summary>
        /// Null until the main node has ended, so both Assert.True and Assert.False also prove that
        /// a result arrived.
        /// </summary>
        public bool? Result { get; private set; }

        /// <summary>
        /// Ends the root with its child's result instead of running the child again.
        /// </summary>
        protected override void DoChildStopped(Node child, bool success)
        {
            Result = success;
            Stopped(success);
        }
    }

    private static (OnceRoot Root, Step[] Steps, List<string> Journal) Build(int count)
    {
        var journal = new List<string>();
        // ToArray fixes the steps, so the sequence and the test hold the same objects; a lazy
        // query would create new ones on each pass.
        var steps = Enumerable.Range(1, count).Select(i => new Step($"s{i}", journal)).ToArray();
        var clock = new Clock();
        return (new OnceRoot(new Blackboard(clock), clock, new Sequence(steps)), steps, journal);
    }

    [Fact]
    public void Sequence_stops_at_the_first_failure()
    {
        var (root, steps, journal) = Build(3);

        root.Start();
        // The next step starts within this call, as the clock is never updated here.
        steps[0].Finish(true);
        steps[1].Finish(false);

        Assert.Equal(new[] { "start s1", "start s2" }, journal);
        Assert.False(root.Result);
        Assert.False(root.IsActive);
        // The failure of s2 ends the run, so s3 must not have been touched.
        Assert.Equal(NodeState.Inactive, steps[2].CurrentState);
    }

    [Fact]
    public void Sequence_succeeds_after_the_last_step_and_stopping_ends_it_with_failure()
    {
        var (done, doneSteps, _) = Build(2);
        done.Start();
        doneSteps[0].Finish(true);
        doneSteps[1].Finish(true);
        Assert.True(done.Result);

        var (stopped, _, journal) = Build(2);
        stopped.Start();
        // Only the running step is told to stop; s2 never started and leaves no trace in the
        // journal.
        stopped.Stop();
        Assert.Equal(new[] { "start s1", "stop s1" }, journal);
        Assert.False(stopped.Result);
        // Work that ends after its schedule was stopped reports into nothing.
        FirstStep(stopped).Finish(true);
        Assert.False(stopped.IsActive);
    }

    private static Step FirstStep(OnceRoot root) => (Step)((Sequence)root.MainNode).Children[0];

    [Fact]
    public void A_plain_root_runs_its_main_node_again_on_the_next_tick()
    {
        var journal = new List<string>();
        var step = new Step("s", journal);
        var clock = new Clock();
        var root = new Root(new Blackboard(clock), clock, step);

        root.Start();
        // The restart waits for the clock, so the journal still has one entry here. Restarting at
        // once could recurse without end for a node that finishes as it starts.
        step.Finish(true);
        Assert.Single(journal);
        clock.Update(1 / 60.0);

        Assert.Equal(new[] { "start s", "start s" }, journal);
        // The step was never given a blackboard; it gets the root's by being placed under it.
        Assert.Same(root.Blackboard, step.Blackboard);
    }
}
