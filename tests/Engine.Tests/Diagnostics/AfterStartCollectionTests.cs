/*
 * Counts one log line to show that the collection runs once, some frames after start-up closes.
 */
namespace MergeDeck.Engine.Tests.Diagnostics;

public class AfterStartCollectionTests
{
    private const string Line = "start-up garbage collected";

    [Fact]
    public void The_start_is_collected_once_a_moment_after_it_closes_and_not_while_it_runs()
    {
        using var t = new TestHost();
        var host = t.Host;
        host.Step(AfterStartCollection.SettleFrames * 3);
        Assert.Equal(0, host.Log.Count(Line)); // still starting: loading goes on

        host.Startup.Close("first interactive frame");
        // Stops two frames short; the four steps below then cross the mark with two to spare.
        host.Step(AfterStartCollection.SettleFrames - 2);
        Assert.Equal(0, host.Log.Count(Line)); // the first frames of play settle first

        host.Step(4);
        Assert.Equal(1, host.Log.Count(Line));
        host.Step(AfterStartCollection.SettleFrames * 3);
        Assert.Equal(1, host.Log.Count(Line));
    }
}
