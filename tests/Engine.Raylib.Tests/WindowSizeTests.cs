/*
 * Checks the size a window opens at, and the SizeNote that explains any difference from the size
 * asked for. The first test relies on a display less than 3840 pixels high.
 */
namespace MergeDeck.Engine.RaylibBackend.Tests;

[Collection(WindowCollection.Name)]
public class WindowSizeTests
{
    [WindowFact]
    public void A_window_asked_taller_than_the_screen_opens_cut_to_it_keeping_its_shape_and_says_so()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1080, Height = 3840, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        t.Step(1);

        var screen = t.Host.Screen;
        Assert.NotNull(backend.SizeNote);
        // The note names the size the window really has.
        Assert.StartsWith($"the window is {screen.width}x{screen.height}, not 1080x3840", backend.SizeNote);
        // Compares the two shapes by cross-multiplying: 270x960 would give exactly 1. The 2%
        // either way leaves room for rounding to whole pixels.
        Assert.InRange(screen.width * 3840f / (screen.height * 1080f), 0.98f, 1.02f);
    }

    [WindowFact]
    public void A_window_that_fits_opens_at_the_asked_size_without_a_note()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 270, Height = 480, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        t.Step(1);

        Assert.Null(backend.SizeNote);
        Assert.Equal((270, 480), (t.Host.Screen.width, t.Host.Screen.height));
    }
}
