/*
 * Draws Latin capitals in the left half of a window and Chinese characters in the right half at
 * the same font size, then compares the ink of both in a captured frame. The ratios of height and
 * of ink must stay within bounds, so Chinese glyphs that come out too small or too thin fail.
 */
namespace MergeDeck.Engine.RaylibBackend.Tests;

[Collection(WindowCollection.Name)]
public class CjkSizeTests
{
    /// <summary>The rows and the share of lit pixels the text's ink takes in its half of the window.</summary>
    private static (int height, float ink) Ink(Texture2D frame, int x0, int x1)
    {
        // bottom stays -1 while no pixel is lit, which gives (0, 0) below instead of a height made
        // from the start values.
        int top = int.MaxValue, bottom = -1, lit = 0;
        for (int y = 0; y < frame.height; y++)
            for (int x = x0; x < x1; x++)
                if (frame.GetPixel(x, y).g > 0.5f) { lit++; top = Math.Min(top, y); bottom = Math.Max(bottom, y); }
        // The share is taken over the ink's own rows and the full width of the half: 5400 lit
        // pixels in 100 rows of 270 give 0.2.
        return bottom < 0 ? (0, 0) : (bottom - top + 1, lit / (float)((bottom - top + 1) * (x1 - x0)));
    }

    [WindowFact]
    public void Chinese_characters_stand_as_tall_as_the_Latin_capitals_beside_them_and_as_heavy()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        var host = t.Host;
        void Line(string text, float x)
        {
            ref var c = ref host.DrawList.Add();
            c.Kind = DrawKind.Text; c.Center = new Vector2(x, 960); c.Size = new Vector2(520, 300); c.Color = Color.white;
            c.FontSize = 160; c.Alignment = TextAnchor.MiddleCenter; c.Text = text;
        }
        // Positions are in canvas units, 1080 across, so 270 and 810 are the middles of the two
        // halves.
        host.AddStage(FrameStage.Render, () => { Line("HEH", 270); Line("中国田", 810); });
        t.Step(3);
        Assert.True(backend.Fonts?.Cjk != null, "no CJK font: install fonts-wqy-microhei or fonts-noto-cjk");
        var frame = backend.CaptureFrame()!;
        var latin = Ink(frame, 0, frame.width / 2);
        var cjk = Ink(frame, frame.width / 2, frame.width);
        Assert.True(latin.height > 20 && cjk.height > 20, $"both texts should draw: {latin} {cjk}");
        float tall = cjk.height / (float)latin.height, heavy = cjk.ink / latin.ink;
        Assert.True(tall is >= 1.0f and <= 1.45f && heavy is >= 0.8f and <= 2.0f, $"Chinese to Latin: height {tall:F2}, ink {heavy:F2}");
    }
}
