using MergeDeck.Engine.RaylibBackend;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Tests.Cash;
using MergeDeck.Game.Tests.Layout;
using MergeDeck.Game.UI;
using MergeDeck.Framework.UI;

namespace MergeDeck.Game.Tests.Window;

/// <summary>
/// The game screen in real windows of desktop and phone shapes (under a display of 2560 x 1440, see
/// .ci/run): the sides show the panels in a wide window and nothing in a portrait one, the background
/// reaches the window's edges, every text of the game screen fits and no two taps overlap. The
/// screenshots go to MERGEDECK_SHOT_DIR when it is set.
/// </summary>
[Collection(WindowCollection.Name)]
public class WideWindowTests
{
    private static bool NoDisplay => OperatingSystem.IsLinux()
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    [SkippableTheory]
    [InlineData(1600, 900, "en")]
    [InlineData(1920, 1080, "zh")]
    [InlineData(2560, 1080, "en")]
    [InlineData(540, 960, "zh")]
    public void The_game_screen_uses_a_wide_window_and_keeps_a_portrait_one_as_it_was(int width, int height, string language)
    {
        Skip.If(NoDisplay, "no display: run under xvfb-run to include the window tests");
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, Audio = false, Unpaced = true });
        using var g = new CashGame(ScreenTour.Config(), mtx: ScreenTour.Board, configure: o => o.Backend = backend, settings: s => s.Language = language);
        g.WaitOpen();
        g.CloseSignIn();
        g.Session.Settle(1);
        var screen = g.Session.Screen!;
        var sides = screen.Sides!;
        var host = g.Session.Host;
        bool wide = width > height;
        Assert.Equal(wide, sides.Shown);

        var frame = backend.CaptureFrame()!;
        var s = host.Screen;
        // The window's left edge shows the evening background, not a dark bar.
        var edge = frame.GetPixel(1, frame.height / 2);
        Assert.True(edge.b > 0.12f, $"the window's edge should show the background, got {edge}");
        if (wide)
        {
            // The left panel's fill, in the panel colour, between the board and the window's edge.
            var panel = sides.m_SideLeft!;
            var centre = ScreenState.WorldToCanvas(new Vector2(panel.position.x, panel.position.y));
            var px = frame.GetPixel((int)(s.OffsetX + centre.x * s.Scale), (int)(s.OffsetY + (1920 - centre.y + 40) * s.Scale));
            Assert.True(px.b > 0.3f && px.r > 0.15f, $"the score panel should show beside the board, got {px}");
        }

        var faults = Tappables.Faults("game", Tappables.All(g.UI, LayoutTests.BoardAreas(g)), null, LayoutTests.Banner);
        foreach (var text in screen.GetComponentsInChildren<Text>().Where(t => t.isActiveAndEnabled && t.text.Length > 0))
        {
            var need = backend.Text.Measure(text.text, text.fontSize, text.bold);
            var box = text.rectTransform.rect;
            if (!text.wrap && !text.shrinkToFit && need.x > box.width + 1) faults.Add($"\"{text.text}\" needs {need.x:0}, its box is {box.width:0}");
            foreach (var c in text.text)
                if (c > ' ' && !backend.Text.CanDraw(c)) faults.Add($"\"{text.text}\": no glyph for '{c}'");
        }
        var shots = Environment.GetEnvironmentVariable("MERGEDECK_SHOT_DIR") is { Length: > 0 } dir ? dir : null;
        if (shots != null)
        {
            Directory.CreateDirectory(shots);
            Assert.True(backend.SaveScreenshot(Path.Combine(shots, $"game-{width}x{height}-{language}.png")));
        }

        // The pause pop-up, centred over the board, covers the sides as well.
        g.T.Pointer.Tap(screen.m_PauseButton!.gameObject);
        g.Session.Settle(0.6);
        var pause = UIExtends.GetUI<UIPause>(g.UI)!;
        faults.AddRange(Tappables.Faults("pause", Tappables.All(g.UI, LayoutTests.BoardAreas(g)), pause.transform, LayoutTests.Banner));
        var popupPanel = pause.transform.Find("PanelEdge")!;
        Assert.Equal(0f, ScreenState.WorldToCanvas(new Vector2(popupPanel.position.x, popupPanel.position.y)).x - 540, 1);
        if (shots != null) Assert.True(backend.SaveScreenshot(Path.Combine(shots, $"pause-{width}x{height}-{language}.png")));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
