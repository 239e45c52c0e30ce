/*
 * Checks OpaqueCover.StartOf, which gives the index of the last draw command that hides everything
 * before it, or 0 when the whole list must be drawn. Most tests only build a list with Cover and
 * Quad and compare that index, with no window. The last one renders two frames and samples their
 * pixels, so it shows that leaving out hidden commands does not change the picture, and that a
 * cover which turns translucent brings the layers under it back.
 */
using MergeDeck.Engine.RaylibBackend.Rendering;

namespace MergeDeck.Engine.RaylibBackend.Tests;

[Collection(WindowCollection.Name)]
public class OpaqueCoverTests
{
    /// <summary>
    /// The names are the keys that Cover switches on. "solid" has no case there and stays a plain
    /// white quad, so a misspelt name would be tested as a solid cover.
    /// </summary>
    public static TheoryData<string, bool> Layers => new()
    {
        { "solid", true },
        { "opaque gradient", true },
        { "gradient with a see-through colour", false },
        { "half transparent", false },
        { "inside a clip", false },
        { "rounded corners", false },
        { "a sprite", false },
        { "a blur", false },
        { "short of the edges", false },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Only_an_opaque_quad_over_the_whole_canvas_outside_any_clip_hides_what_was_drawn_before_it(string layer, bool hides)
    {
        var list = new DrawList();
        Quad(list, new Vector2(200, 200), new Vector2(200, 200), Color.red);
        int at = Cover(list, layer);
        Quad(list, new Vector2(540, 1600), new Vector2(200, 200), Color.blue);

        // The red quad is at index 0, so a hiding cover is expected at 1. The clip case has its
        // cover at 2, after the PushClip, but expects 0 like the other layers that hide nothing.
        Assert.Equal(hides ? at : 0, OpaqueCover.StartOf(list));
    }

    [Fact]
    public void The_last_of_two_covers_is_where_drawing_starts()
    {
        var list = new DrawList();
        Cover(list, "solid");
        Quad(list, new Vector2(200, 200), new Vector2(200, 200), Color.red);
        int second = Cover(list, "opaque gradient");
        Assert.Equal(second, OpaqueCover.StartOf(list));
    }

    [Fact]
    public void In_a_wide_window_only_a_cover_that_reaches_the_shown_sides_hides_what_was_drawn_before_it()
    {
        var list = new DrawList();
        // It spans x from -250 to -50, wholly outside the canvas, which starts at 0.
        Quad(list, new Vector2(-150, 200), new Vector2(200, 200), Color.red); // beside the canvas
        Cover(list, "solid");
        // With 300 units shown at each side, the canvas-sized cover leaves the red quad visible,
        // so nothing may be skipped.
        Assert.Equal(0, OpaqueCover.StartOf(list, sideWidth: 300));
        int wide = list.Count;
        // 600 units wider and centred means 300 more on each side, just enough to reach the shown
        // edges.
        Quad(list, ScreenCentre, CanvasSize + new Vector2(600, 0), Color.white);
        Assert.Equal(wide, OpaqueCover.StartOf(list, sideWidth: 300));
    }

    [WindowFact]
    public void A_frame_under_an_opaque_cover_shows_the_cover_and_what_lies_above_it_and_a_fading_cover_lets_the_layer_under_it_through()
    {
        // Wider than portrait, so the letterbox bars (drawn before any command) show at the sides.
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 640, Height = 960, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        var host = t.Host;
        // The render callback captures this variable, not its value, so setting it later changes
        // the next frame without adding a second stage.
        float alpha = 1f;
        host.AddStage(FrameStage.Render, () =>
        {
            var list = host.DrawList;
            list.Background = Color.black;
            Quad(list, new Vector2(200, 200), new Vector2(200, 200), Color.red);
            Quad(list, ScreenCentre, CanvasSize, new Color(0, 1, 0, alpha));
            Quad(list, new Vector2(540, 1600), new Vector2(200, 200), Color.blue);
        });
        t.Step(1);
        var frame = backend.CaptureFrame()!;
        var screen = host.Screen;
        // From canvas units to window pixels: at 960 pixels high the scale is 0.5 and the side
        // bars are 50 wide, so (200, 200) is read at pixel (150, 100).
        Color At(float x, float y) => frame.GetPixel((int)(screen.OffsetX + x * screen.Scale), (int)(screen.OffsetY + y * screen.Scale));
        Assert.True(screen.OffsetX > 10, "the test window should be wider than the canvas");
        AssertNear(Color.black, frame.GetPixel(2, frame.height / 2), "letterbox bar");
        AssertNear(Color.green, At(200, 200), "the cover over the red quad");
        AssertNear(Color.blue, At(540, 1600), "the quad above the cover");

        alpha = 0.5f;
        t.Step(1);
        frame = backend.CaptureFrame()!;
        // Green at alpha 0.5 over red gives half of each. Had the red quad still been skipped,
        // this point would be the dark green expected on the bare canvas below.
        AssertNear(new Color(0.5f, 0.5f, 0), At(200, 200), "the red quad through the half-faded cover");
        AssertNear(new Color(0, 0.5f, 0), At(700, 700), "the black canvas through the half-faded cover");
    }

    private static readonly Vector2 ScreenCentre = new(ScreenState.ReferenceWidth / 2, ScreenState.ReferenceHeight / 2);
    private static readonly Vector2 CanvasSize = new(ScreenState.ReferenceWidth, ScreenState.ReferenceHeight);

    /// <summary>
    /// Adds a canvas-sized quad of the named kind and gives the index of that quad, not of the
    /// PushClip that may come before it.
    /// </summary>
    private static int Cover(DrawList list, string layer)
    {
        if (layer == "inside a clip")
            list.Add() = new DrawCommand { Kind = DrawKind.PushClip, Center = ScreenCentre, Size = new Vector2(100, 100) };
        int at = list.Count;
        // The reference points at the command inside the list, so the switch below edits it in
        // place.
        ref var c = ref Quad(list, ScreenCentre, CanvasSize, Color.white);
        switch (layer)
        {
            case "opaque gradient" or "gradient with a see-through colour":
                c.Material = new Material("gradient");
                c.Material.SetColor("_Color0", Color.Hex("#1B2340"));
                // Only the second colour's alpha of 0.9 makes this case see-through; the quad's
                // own colour stays opaque white, so a check of that colour alone would miss it.
                c.Material.SetColor("_Color1", layer == "opaque gradient" ? Color.Hex("#3A2A6B") : new Color(0.2f, 0.1f, 0.4f, 0.9f));
                break;
            case "half transparent": c.Color = new Color(1, 1, 1, 0.5f); break;
            case "rounded corners": c.CornerRadius = 40; break;
            case "a sprite": c.Sprite = TestFrame.Halves(); break;
            case "a blur": c.Material = new Material("blur"); break;
            // Being centred, a quad 40 units shorter leaves a strip of 20 uncovered at the top and
            // at the bottom.
            case "short of the edges": c.Size = new Vector2(ScreenState.ReferenceWidth, ScreenState.ReferenceHeight - 40); break;
        }
        if (layer == "inside a clip") list.Add() = new DrawCommand { Kind = DrawKind.PopClip };
        return at;
    }

    /// <summary>
    /// Returns a reference to the stored command, so a caller can go on to set its material, sprite
    /// or size.
    /// </summary>
    private static ref DrawCommand Quad(DrawList list, Vector2 centre, Vector2 size, Color color)
    {
        ref var c = ref list.Add();
        c.Kind = DrawKind.Quad; c.Center = centre; c.Size = size; c.Color = color;
        return ref c;
    }

    private static void AssertNear(Color expected, Color actual, string what)
    {
        // About 20 steps of an 8-bit channel, room for rounding and blending. Alpha is not
        // compared.
        const float tolerance = 0.08f;
        bool near = MathF.Abs(expected.r - actual.r) < tolerance && MathF.Abs(expected.g - actual.g) < tolerance && MathF.Abs(expected.b - actual.b) < tolerance;
        Assert.True(near, $"{what}: expected {expected}, got {actual}");
    }
}
