/*
 * Counts the frames the backend shows while the host starts, with and without HoldStartFrames.
 * Holding is released by closing Startup, so the count is read before and after that call.
 */
namespace MergeDeck.Engine.RaylibBackend.Tests;

[Collection(WindowCollection.Name)]
public class StartFrameTests
{
    [WindowFact]
    public void A_held_start_shows_its_first_frame_until_the_start_closes_then_draws_every_frame()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 270, Height = 480, Audio = false, Unpaced = true, HoldStartFrames = true });
        using var t = new TestHost(o => o.Backend = backend);
        t.Step(4);
        Assert.Equal(1, backend.ShownFrames); // the first frame stays up while the start loads

        t.Host.Startup.Close("first interactive frame");
        t.Step(2);
        // The one held frame plus the two steps after closing; the three held-back steps are not
        // made up later.
        Assert.Equal(3, backend.ShownFrames);
    }

    [WindowFact]
    public void Without_holding_every_start_frame_is_drawn()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 270, Height = 480, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        t.Step(3);
        Assert.Equal(3, backend.ShownFrames);
    }
}
