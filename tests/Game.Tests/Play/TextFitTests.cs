using MergeDeck.Framework.UI;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Tests.Play;

/// <summary>
/// Every screen, filled with the longest values a long game reaches, drawn at the smallest and the
/// largest window shapes: every line of text in the draw list lies inside its own box. Measured with
/// fonts wider than the system's sans-serif, so what fits here fits on screen.
/// </summary>
public class TextFitTests
{
    /// <summary>Wider than common sans-serif faces: bold digits of the usual faces are about 0.7 em.</summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize, bool bold)
        {
            // A CJK character takes its whole em, drawn a tenth larger than the Latin beside it.
            int cjk = text.Count(c => c >= 0x2E80);
            return new((text.Length - cjk) * fontSize * (bold ? 0.74f : 0.64f) + cjk * fontSize * 1.15f, fontSize * 1.25f);
        }
    }

    private static readonly WideMeasurer Wide = new();

    [Theory]
    [InlineData(360, 640, "en")]
    [InlineData(1080, 2340, "en")] // a tall phone: the top bar moves down
    [InlineData(1600, 900, "en")]  // landscape: panels beside the board
    [InlineData(2560, 1080, "en")]
    [InlineData(360, 640, "zh")]
    [InlineData(1920, 1080, "zh")]
    public void No_text_on_any_screen_leaves_its_box(int width, int height, string language)
    {
        using var s = new GameSession("{\"0\":[1,2,3,4,5,6,7],\"1\":[10],\"2\":[],\"3\":[]}", record: e =>
            {
                (e.Score, e.HighScore, e.GameLevel, e.DestroyLevelCount) = (9_876_543, 12_345_678, 123, 29);
                (e.DiscardNum, e.CutdownNum, e.MagicNum) = (105, 99, 1000);
            },
            beforeBoot: t => t.Host.Screen.SetSize(width, height),
            configure: o => o.Backend = new HeadlessBackend(Wide), settings: o => o.Language = language);
        var ui = GameFramework.Container.Resolve<IUIManager>();
        var failures = new List<string>();

        Check(s, "game screen", failures);
        UIExtends.OpenUIAsync<UIPause>(ui).Forget();
        s.Settle(1);
        Check(s, "pause", failures);
        UIExtends.CloseUI<UIPause>(ui).Forget();
        s.Game.GameResume();
        s.Settle(1);

        s.Current.SetNumber(9);
        s.DropOnStack(0);
        s.Settle(1);
        Assert.NotNull(UIExtends.GetUI<UIRevive>(ui));
        Check(s, "revive", failures);
        s.T.Pointer.Tap(UIExtends.GetUI<UIRevive>(ui)!.m_BtnClose!.transform);
        s.Settle(0.5);
        Assert.NotNull(UIExtends.GetUI<UIGameOver>(ui));
        Check(s, "game over", failures);

        GameFramework.Raise(nameof(EventTipMessage), new EventTipMessage("Not reached the goal to redeem yet!"));
        s.Settle(0.5);
        Check(s, "tip", failures);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static void Check(GameSession s, string screen, List<string> failures)
    {
        s.Host.Frame(); // the draw list of the settled frame
        int texts = 0;
        var list = s.Host.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Kind != DrawKind.Text || c.TextContent.IsEmpty) continue;
            texts++;
            var shown = c.TextContent.ToString(); // a score is characters, not a string
            var size = c.Wrap ? Wrapped(shown, c.FontSize, c.Bold, c.Size.x) : Wide.Measure(shown, c.FontSize, c.Bold);
            if (size.x > c.Size.x + 0.5f || size.y > c.Size.y + 0.5f)
                failures.Add($"{screen}: \"{shown}\" at {c.FontSize:F1} needs {size.x:F0} x {size.y:F0}, its box is {c.Size.x:F0} x {c.Size.y:F0}");
        }
        Assert.True(texts > 0, $"{screen}: nothing was drawn");
    }

    /// <summary>Greedy wrapping at spaces, as the renderer wraps.</summary>
    private static Vector2 Wrapped(string text, float size, bool bold, float width)
    {
        int lines = 0;
        float widest = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Wide.Measure(tried, size, bold).x > width)
                {
                    widest = MathF.Max(widest, Wide.Measure(line, size, bold).x);
                    lines++;
                    line = word;
                }
                else line = tried;
            }
            widest = MathF.Max(widest, Wide.Measure(line, size, bold).x);
            lines++;
        }
        return new Vector2(widest, lines * size * 1.25f);
    }
}
