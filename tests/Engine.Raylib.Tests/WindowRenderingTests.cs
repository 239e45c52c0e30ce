/*
 * Drives the real window backend through a TestHost and checks the pixels and text sizes it gives
 * back. Each test adds a Render stage callback that fills the host's DrawList, steps the host a
 * set number of frames and reads the window with CaptureFrame. Points are given in canvas units
 * and turned into frame pixels through the ScreenState's offset and scale. Region samples the
 * middle of a centred quad, and AssertNear forgives small colour differences. The number of steps
 * before a capture matters, because a large texture gains its mip levels after its first frame.
 */
namespace MergeDeck.Engine.RaylibBackend.Tests;

[Collection(WindowCollection.Name)]
public class WindowRenderingTests
{
    [WindowFact]
    public void A_window_frame_shows_each_kind_of_drawing_where_the_canvas_puts_it()
    {
        // Wider than portrait: the window shows the canvas's sides instead of bars.
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 960, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        var host = t.Host;
        var halves = TestFrame.Halves();
        var nine = TestFrame.NineSlice();
        host.AddStage(FrameStage.Render, () => TestFrame.Fill(host.DrawList, halves, nine));
        t.Step(2);

        var frame = backend.CaptureFrame()!;
        var screen = host.Screen;
        Assert.Equal(screen.width, frame.width);
        // The next check reads pixel column 2, which lies beside the canvas only when the side is
        // wider than that.
        Assert.True(screen.OffsetX > 10, "the test window should be wider than the canvas");
        // Maps canvas units to a frame pixel, with y growing downwards. With a Scale of 0.5 and an
        // OffsetX of 50, for example, canvas x = 200 is read at pixel 50 + 200 * 0.5 = 150.
        Color At(float x, float y) => frame.GetPixel((int)(screen.OffsetX + x * screen.Scale), (int)(screen.OffsetY + y * screen.Scale));
        var bg = TestFrame.Background;

        AssertNear(bg, frame.GetPixel(2, frame.height / 2), "the side continues the canvas's background");
        AssertNear(Color.red, At(200, 200), "solid quad");
        AssertNear(Color.blue, At(540, 140), "rotated sprite: its left half turns to the top");
        AssertNear(Color.green, At(540, 260), "rotated sprite: its right half turns to the bottom");
        // The three samples sit 50 units to each side of (880, 200), one to a quarter, so a fill
        // that starts at the wrong angle or turns the wrong way fails.
        AssertNear(Color.white, At(930, 150), "radial fill: the quarter from twelve to three o'clock");
        AssertNear(bg, At(830, 150), "radial fill: not the top-left quarter");
        AssertNear(bg, At(830, 250), "radial fill: not the bottom-left quarter");
        AssertNear(Color.yellow, At(150, 500), "horizontal fill: the left half");
        AssertNear(bg, At(250, 500), "horizontal fill: not the right half");
        AssertNear(new Color(1, 0, 1), At(540, 500), "inside the clip");
        AssertNear(bg, At(660, 500), "outside the clip");
        var top = At(880, 415); var bottom = At(880, 585);
        Assert.True(top.r > 0.7f && top.b < 0.3f && bottom.b > 0.7f && bottom.r < 0.3f, $"gradient red to blue, got {top} / {bottom}");
        AssertNear(Color.green, At(200, 800), "circle middle");
        // This point is 88 units left of and above the middle, about 124 away on the diagonal: a
        // square would cover it, the circle must not.
        AssertNear(bg, At(112, 712), "circle: the rounded corner is cut");
        AssertNear(Color.blue, At(880, 800), "nine-slice middle");
        AssertNear(Color.green, At(880 - 150 + 20, 800), "nine-slice left edge keeps its border width");
        AssertNear(Color.red, At(880 - 150 + 20, 800 - 80 + 20), "nine-slice corner");
        var edge = At(540, 1300);
        // Without the blur this sample would be nearly 0 or nearly 1, and both fall outside the
        // range.
        Assert.True(edge.r > 0.2f && edge.r < 0.8f, $"blurred black/white edge is grey, got {edge}");
        AssertNear(Color.black, At(300, 1450), "outside the blurred quad");

        // Counting lit pixels shows that text was drawn in the area without tying the test to
        // exact glyph shapes.
        int lit = TestFrame.LitPixels(frame, screen, 350, 750, 730, 850);
        Assert.True(lit > 100, $"the text should light pixels in its rect, lit {lit}");

        var shot = Path.Combine(t.Root, "shots", "frame.png");
        Assert.True(backend.SaveScreenshot(shot));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot).Take(4).ToArray());

        var one = backend.Text.Measure("M", 40, false);
        var four = backend.Text.Measure("MMMM", 40, false);
        Assert.InRange(four.x, one.x * 3.9f, one.x * 4.1f);
        // Measured as plain text, the eight characters of the tagged string would come out far
        // wider than one and a half M.
        Assert.True(backend.Text.Measure("<b>M</b>", 40, false).x < one.x * 1.5f, "tags are not measured");
        Assert.False(backend.Audio.Available, "with audio switched off the backend stays silent");
    }

    [WindowFact]
    public void A_large_texture_shows_on_its_first_frame_and_is_drawn_smoothly_small_once_its_mip_levels_are_built()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        var host = t.Host;
        // A one-texel checkerboard: drawn 16 times smaller it is an even grey only through its mip levels.
        var checker = new Texture2D(1024, 1024, "checker");
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 1024; x++)
                checker.SetPixel(x, y, (x + y) % 2 == 0 ? Color.white : Color.black);
        checker.Apply();
        var sprite = Sprite.Create(checker);
        host.AddStage(FrameStage.Render, () =>
        {
            // Red tells a missing texture apart: white, black and their greys never pair a high
            // red with a low green.
            host.DrawList.Background = Color.red;
            // Add returns a reference, so the writes reach the list's own entry; without ref they
            // would change a local copy.
            ref var c = ref host.DrawList.Add();
            c.Kind = DrawKind.Quad; c.Center = new Vector2(540, 960); c.Size = new Vector2(256, 256); c.Color = Color.white; c.Sprite = sprite;
        });

        // Exactly one frame runs before this capture, since a second would hide a texture that
        // shows up late.
        t.Step(1);
        Assert.True(Region(backend.CaptureFrame()!, host.Screen).All(p => p.r < 0.9f || p.g > 0.1f), "the first frame shows the texture, not the background");
        t.Step(1);
        foreach (var p in Region(backend.CaptureFrame()!, host.Screen))
            Assert.True(MathF.Abs(p.r - 0.5f) < 0.1f && MathF.Abs(p.g - 0.5f) < 0.1f, $"an even grey once the mip levels are in, got {p}");
    }

    [WindowFact]
    public void Characters_measure_and_draw_as_their_string_does_through_more_numbers_than_the_kept_layouts()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        var host = t.Host;
        // Eight places are enough, as the numbers below have at most three digits. The callback
        // reads both this array and length when it runs, so it draws whatever was written last.
        char[] shown = new char[8];
        int length = 0;
        host.AddStage(FrameStage.Render, () =>
        {
            ref var c = ref host.DrawList.Add();
            c.Kind = DrawKind.Text; c.Center = new Vector2(540, 960); c.Size = new Vector2(600, 200); c.Color = Color.white;
            c.FontSize = 120; c.Alignment = TextAnchor.MiddleCenter; c.Chars = shown.AsMemory(0, length);
        });
        t.Step(1);

        // Past the kept layouts' count, and back to early values: a reused slot must hold its new text.
        foreach (int n in Enumerable.Range(0, 80).Select(i => i * 37 % 1000).Concat([1, 111, 8, 1]))
        {
            var digits = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            digits.CopyTo(shown);
            // Older digits stay in the array past this length. After 111, 8 and 1 it still holds
            // "111", and only the length of 1 keeps the drawn text to "1".
            length = digits.Length;
            // The string and the span must measure exactly alike, with no tolerance, so a layout
            // kept for another number shows up as a different size.
            Assert.Equal(backend.Text.Measure(digits, 60, false), backend.Text.Measure(digits.AsSpan(), 60, false));
            Assert.Equal(backend.Text.Measure(digits, 60, true), backend.Text.Measure(digits.AsSpan(), 60, true));
        }
        t.Step(1);
        int lit = TestFrame.LitPixels(backend.CaptureFrame()!, host.Screen, 300, 880, 780, 1040);
        Assert.True(lit > 50, $"the digits should light pixels in their rect, lit {lit}");
    }

    [WindowFact]
    public void A_painted_texture_lets_its_texels_go_once_its_mip_levels_are_in_and_paints_them_again_for_a_new_upload()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        var host = t.Host;
        int paints = 0;
        // The painter counts its calls, which shows when the texels are made afresh and when they
        // are not.
        var checker = new Texture2D(1024, 1024, () => { paints++; return Checker(1024); }, "painted checker");
        checker.Apply();
        var sprite = Sprite.Create(checker);
        host.AddStage(FrameStage.Render, () =>
        {
            ref var c = ref host.DrawList.Add();
            c.Kind = DrawKind.Quad; c.Center = new Vector2(540, 960); c.Size = new Vector2(256, 256); c.Color = Color.white; c.Sprite = sprite;
        });

        for (int upload = 1; upload <= 2; upload++)
        {
            t.Step(2);
            // Two frames must cost one paint. The Apply at the end of round 1 asks for a new
            // upload, so round 2 has to call the painter once more and end at 2.
            Assert.Equal(upload, paints);
            foreach (var p in Region(backend.CaptureFrame()!, host.Screen))
                Assert.True(MathF.Abs(p.r - 0.5f) < 0.1f, $"upload {upload}: an even grey through the mip levels, got {p}");
            checker.Apply();
        }
    }

    private static byte[] Checker(int size)
    {
        var texels = new byte[size * size * 4];
        for (int i = 0; i < size * size; i++)
        {
            // Column plus row decides the colour: with a size of 1024, i = 1025 is column 1, row
            // 1, sum 2, so white, while i = 1024 is column 0, row 1, so black.
            byte v = (i % size + i / size) % 2 == 0 ? (byte)255 : (byte)0;
            texels[i * 4] = texels[i * 4 + 1] = texels[i * 4 + 2] = v;
            texels[i * 4 + 3] = 255;
        }
        return texels;
    }

    /// <summary>
    /// Samples every 7 units within 60 of (540, 960). The quads drawn there reach 128 units from
    /// that centre, so no sample touches an edge.
    /// </summary>
    private static IEnumerable<Color> Region(Texture2D frame, ScreenState screen)
    {
        for (float y = 900; y < 1020; y += 7)
            for (float x = 480; x < 600; x += 7)
                yield return frame.GetPixel((int)(screen.OffsetX + x * screen.Scale), (int)(screen.OffsetY + y * screen.Scale));
    }

    private static void AssertNear(Color expected, Color actual, string what)
    {
        // About 20 steps of a 0 to 255 channel. Alpha is not compared.
        const float tolerance = 0.08f;
        bool near = MathF.Abs(expected.r - actual.r) < tolerance && MathF.Abs(expected.g - actual.g) < tolerance && MathF.Abs(expected.b - actual.b) < tolerance;
        Assert.True(near, $"{what}: expected {expected}, got {actual}");
    }
}
