/*
 * Checks, by counting log lines and lit pixels, that the CJK font is read at the first CJK text
 * drawn and not again for later text.
 */
namespace MergeDeck.Engine.RaylibBackend.Tests;

[Collection(WindowCollection.Name)]
public class CjkFaceTests
{
    [WindowFact]
    public void The_CJK_face_is_read_by_the_first_CJK_text_and_only_once()
    {
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 540, Height = 960, Audio = false, Unpaced = true });
        using var t = new TestHost(o => o.Backend = backend);
        var host = t.Host;
        string text = "Score 120";
        // The callback captures the variable text itself, so assigning it between steps changes
        // what the next frame draws.
        host.AddStage(FrameStage.Render, () =>
        {
            ref var c = ref host.DrawList.Add();
            c.Kind = DrawKind.Text; c.Center = new Vector2(540, 960); c.Size = new Vector2(800, 200); c.Color = Color.white;
            c.FontSize = 120; c.Alignment = TextAnchor.MiddleCenter; c.Text = text;
        });
        t.Step(3);
        Assert.True(backend.Fonts?.Cjk != null, "no CJK font: install fonts-wqy-microhei or fonts-noto-cjk");
        Assert.Equal(0, host.Log.Count("read for CJK text"));
        Assert.True(backend.Text.CanDraw('中'), "a CJK font that is found can draw before it is read");

        text = "中文";
        t.Step(2);
        // Different characters from before, so a read made per new text would show up as a second
        // log line.
        text = "得分";
        t.Step(2);
        Assert.Equal(1, host.Log.Count("read for CJK text"));
        // The sampled area, 400 to 680 by 880 to 1040, is centred on the text's centre, 540 by
        // 960.
        int lit = TestFrame.LitPixels(backend.CaptureFrame()!, host.Screen, 400, 880, 680, 1040);
        Assert.True(lit > 50, $"the CJK characters should light pixels in their rect, lit {lit}");
    }
}
