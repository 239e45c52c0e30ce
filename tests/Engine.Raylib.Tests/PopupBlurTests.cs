/*
 * Renders a scene with a blur quad over the whole window, then a half-black veil and a small green
 * quad on top, and samples single points of the captured frame. The order of the commands carries
 * the test: what is added before the blur may show only blurred and dimmed, what is added after it
 * must stay sharp.
 */
namespace MergeDeck.Engine.RaylibBackend.Tests;

[Collection(WindowCollection.Name)]
public class PopupBlurTests
{
    [WindowFact]
    public void A_pop_up_blur_over_the_whole_window_shows_what_lies_behind_only_blurred_and_dimmed_by_its_veil()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        var host = t.Host;
        host.AddStage(FrameStage.Render, () =>
        {
            var list = host.DrawList;
            list.Background = Color.black;
            TestFrame.Solid(list, new Vector2(270, 960), new Vector2(540, 1920), Color.white); // the left half white
            // Translucent layers leave the frame's alpha below one: none of what they cover may show sharp.
            TestFrame.Solid(list, new Vector2(270, 400), new Vector2(540, 200), new Color(1, 0, 0, 0.5f));
            ref var blur = ref TestFrame.Solid(list, new Vector2(540, 960), new Vector2(1080, 1920), Color.white);
            blur.Material = new Material("Custom/CameraBlur");
            blur.Material.SetFloat("_Radius", 75);
            blur.Material.SetFloat("_FastFilter", 2);
            blur.Material.SetVector("_ScreenResolution", new Vector2(270, 480));
            TestFrame.Solid(list, new Vector2(540, 960), new Vector2(1080, 1920), new Color(0, 0, 0, 0.5f));
            TestFrame.Solid(list, new Vector2(800, 1500), new Vector2(200, 200), Color.green); // the pop-up, sharp
        });
        t.Step(2);

        var frame = backend.CaptureFrame()!;
        var screen = host.Screen;
        Color At(float x, float y) => frame.GetPixel((int)(screen.OffsetX + x * screen.Scale), (int)(screen.OffsetY + y * screen.Scale));
        // White under a veil of alpha 0.5 gives 0.5; the point is far enough from the edge at x
        // 540 for the blur to leave it white.
        AssertNear(new Color(0.5f, 0.5f, 0.5f), At(100, 1500), "far inside the white half, behind the half-black veil");
        AssertNear(Color.black, At(1000, 1000), "far inside the black half");
        // On the edge the blur mixes white and black to about 0.5 and the veil halves that to
        // 0.25, the middle of the allowed range. A sharp edge would read near 0.5 or 0 and fail.
        var edge = At(540, 1500);
        Assert.True(edge.r > 0.12f && edge.r < 0.38f, $"the white/black edge is blurred to grey, got {edge}");
        // Red at alpha 0.5 over white is (1, 0.5, 0.5), and the veil halves each channel.
        AssertNear(new Color(0.5f, 0.25f, 0.25f), At(100, 400), "the translucent red band, blurred and dimmed like the rest");
        AssertNear(Color.green, At(800, 1500), "what lies above the blur is drawn sharp");
        // The green quad ends at x 900, so a point 50 units further would pick up green if the
        // quad had been blurred.
        AssertNear(Color.black, At(950, 1500), "and only where it is");
    }

    private static void AssertNear(Color expected, Color actual, string what)
    {
        const float tolerance = 0.08f;
        bool near = MathF.Abs(expected.r - actual.r) < tolerance && MathF.Abs(expected.g - actual.g) < tolerance && MathF.Abs(expected.b - actual.b) < tolerance;
        Assert.True(near, $"{what}: expected {expected}, got {actual}");
    }
}
