using System.Globalization;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Templates;

namespace MergeDeck.Game.UI.Stats;

/// <summary>One bar of a chart: its value, and how it stands out.</summary>
internal readonly record struct ChartBar(int Value, bool Highlight = false, bool Faint = false);

/// <summary>
/// A bar chart drawn with the game's own images: a rounded bar a value, scaled to three round steps,
/// with a guide line and its number at each step, and a caption under each end. The images are made at
/// the first showing and reused, so opening the screen again makes nothing new.
/// </summary>
internal sealed class BarChart : MonoBehaviour
{
    public const float AxisWidth = 96, CaptionHeight = 44, Padding = 24;
    private const int Guides = 3;
    private const int MinSlots = 12;

    private readonly List<Image> _bars = new();
    private readonly List<Image> _marks = new();
    private Image[] _guides = Array.Empty<Image>();
    private Text[] _guideTexts = Array.Empty<Text>();
    private Text? _left, _right;

    public Color BarColor { get; set; } = TemplateKit.Sky;
    public Color HighlightColor { get; set; } = TemplateKit.Gold;

    /// <summary>The bars shown, left to right; a value of 0 shows as a faint mark on the base line.</summary>
    public IReadOnlyList<Image> Bars => _bars;
    /// <summary>The top value the bars are scaled to: a round number at or above the largest.</summary>
    public int Top { get; private set; }

    public void Show(IReadOnlyList<ChartBar> bars, string leftCaption, string rightCaption)
    {
        var area = (RectTransform)transform;
        float w = area.sizeDelta.x - AxisWidth - Padding, h = area.sizeDelta.y - CaptionHeight - Padding;
        float x0 = -area.sizeDelta.x / 2 + AxisWidth, y0 = -area.sizeDelta.y / 2 + CaptionHeight;
        int max = 0;
        foreach (var b in bars) max = Math.Max(max, b.Value);
        Top = NiceTop(max);
        EnsureFrame();
        for (int g = 0; g < Guides; g++)
        {
            float gy = y0 + h * (g + 1) / Guides;
            _guides[g].rectTransform.sizeDelta = new Vector2(w, 3);
            _guides[g].rectTransform.Local(x0 + w / 2, gy);
            _guideTexts[g].text = Compact((long)Top / Guides * (g + 1));
            _guideTexts[g].rectTransform.Local(x0 - AxisWidth / 2 - 6, gy);
        }
        _guides[Guides].rectTransform.sizeDelta = new Vector2(w, 4);
        _guides[Guides].rectTransform.Local(x0 + w / 2, y0);

        // A few bars keep the width a dozen would have, from the left, so one game is not one wide block.
        float slot = w / Math.Max(bars.Count, MinSlots);
        float barWidth = Math.Max(4, slot * 0.68f);
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = Bar(_bars, i, "Bar");
            var mark = Bar(_marks, i, "Mark");
            var b = bars[i];
            float x = x0 + slot * (i + 0.5f);
            float bh = Top > 0 ? h * b.Value / Top : 0;
            bool empty = b.Value <= 0;
            bar.gameObject.SetActive(!empty);
            mark.gameObject.SetActive(empty);
            var color = b.Highlight ? HighlightColor : BarColor;
            if (b.Faint) color = color.WithAlpha(0.45f);
            if (!empty)
            {
                bh = Math.Max(bh, barWidth * 0.5f);
                bar.color = color;
                bar.cornerRadius = Math.Min(barWidth / 2, 10);
                bar.rectTransform.sizeDelta = new Vector2(barWidth, bh);
                bar.rectTransform.Local(x, y0 + bh / 2);
            }
            else
            {
                float d = Math.Min(barWidth, 12);
                mark.rectTransform.sizeDelta = new Vector2(d, d);
                mark.cornerRadius = d / 2;
                mark.rectTransform.Local(x, y0 + d / 2 + 4);
            }
        }
        for (int i = bars.Count; i < _bars.Count; i++) { _bars[i].gameObject.SetActive(false); _marks[i].gameObject.SetActive(false); }
        _left!.text = leftCaption;
        _left.rectTransform.Local(x0 + 150, y0 - CaptionHeight / 2);
        _right!.text = rightCaption;
        _right.rectTransform.Local(x0 + w - 150, y0 - CaptionHeight / 2);
    }

    private void EnsureFrame()
    {
        if (_guides.Length > 0) return;
        _guides = new Image[Guides + 1];
        _guideTexts = new Text[Guides];
        for (int g = 0; g <= Guides; g++)
        {
            _guides[g] = UiBuild.Shape(transform, g < Guides ? "Guide" + g : "Base", 10, 3, g < Guides ? TemplateKit.PanelEdge.WithAlpha(0.6f) : TemplateKit.PanelEdge, 1.5f);
            _guides[g].raycastTarget = false;
            if (g < Guides) _guideTexts[g] = TemplateKit.Label(transform, "GuideText" + g, "", 28, TemplateKit.Body.WithAlpha(0.8f), AxisWidth - 10, 36, align: TextAnchor.MiddleRight);
        }
        _left = TemplateKit.Label(transform, "LeftCaption", "", 28, TemplateKit.Body.WithAlpha(0.8f), 300, CaptionHeight, align: TextAnchor.MiddleLeft);
        _right = TemplateKit.Label(transform, "RightCaption", "", 28, TemplateKit.Body.WithAlpha(0.8f), 300, CaptionHeight, align: TextAnchor.MiddleRight);
    }

    private Image Bar(List<Image> pool, int i, string name)
    {
        while (pool.Count <= i)
        {
            var img = UiBuild.Shape(transform, name + pool.Count, 10, 10, BarColor);
            img.raycastTarget = false;
            if (name == "Mark") img.color = TemplateKit.PanelEdge;
            pool.Add(img);
        }
        return pool[i];
    }

    private static readonly int[] s_steps = { 10, 15, 20, 25, 30, 40, 50, 60, 80 };

    /// <summary>Three round steps that reach <paramref name="max"/>: the smallest step of 1, 1.5, 2, 2.5, 3, 4, 5, 6 or 8 times a power of ten, times three.</summary>
    public static int NiceTop(int max)
    {
        if (max <= 3) return 3;
        for (long p = 1; ; p *= 10)
            foreach (var m in s_steps)
            {
                long step = m * p / 10;
                if (step >= 1 && 3 * step >= max) return (int)Math.Min(int.MaxValue, 3 * step);
            }
    }

    /// <summary>A short form of a number: 950, 1.2k, 34k, 1.5M.</summary>
    public static string Compact(long n) => n switch
    {
        < 1000 => n.ToString(CultureInfo.InvariantCulture),
        < 10_000 => (n / 1000.0).ToString("0.#", CultureInfo.InvariantCulture) + "k",
        < 1_000_000 => (n / 1000).ToString(CultureInfo.InvariantCulture) + "k",
        _ => (n / 1_000_000.0).ToString("0.#", CultureInfo.InvariantCulture) + "M",
    };
}
