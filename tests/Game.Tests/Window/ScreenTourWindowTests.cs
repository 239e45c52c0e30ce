using MergeDeck.Engine.RaylibBackend;
using MergeDeck.Game.Tests.Cash;
using MergeDeck.Game.Tests.Layout;

namespace MergeDeck.Game.Tests.Window;

/// <summary>
/// Every screen in a real window at a phone's shape and at a landscape desktop's, with the same
/// layout rules as the headless tour, and a screenshot of each screen for a person to look at. It
/// draws every frame of a long tour, so it runs only when MERGEDECK_SHOT_DIR names where the
/// screenshots go, under a display large enough for the window:
/// MERGEDECK_SHOT_DIR=/tmp/shots xvfb-run -a -s "-screen 0 2560x1440x24" dotnet test --filter ScreenTourWindowTests
/// </summary>
[Collection(WindowCollection.Name)]
public class ScreenTourWindowTests
{
    private static bool NoDisplay => OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Every_screen_in_the_window_keeps_its_taps_apart_and_its_pop_ups_on_top(int width, int height)
    {
        string? shots = Environment.GetEnvironmentVariable("MERGEDECK_SHOT_DIR") is { Length: > 0 } dir ? dir : null;
        Skip.If(shots == null, "set MERGEDECK_SHOT_DIR to take the screenshots of every screen");
        Skip.If(NoDisplay, "no display: run under xvfb-run to include the window tests");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, Audio = false, Unpaced = true });
        using var g = new CashGame(ScreenTour.Config(), mtx: ScreenTour.Board, configure: o => o.Backend = backend);
        Directory.CreateDirectory(shots!);
        var faults = new List<string>();
        new ScreenTour(g).Run((state, top) =>
        {
            g.T.Step();
            Assert.True(backend.SaveScreenshot(Path.Combine(shots!, $"{width}x{height}-{state}.png")));
            faults.AddRange(Tappables.Faults(state, Tappables.All(g.UI, LayoutTests.BoardAreas(g)), top, LayoutTests.Banner));
        });
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
