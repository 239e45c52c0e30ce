namespace MergeDeck.Engine.UI;

/// <summary>A line or block of text in its rect.</summary>
public class Text : Graphic
{
    private const float CaretWidth = 3f;

    // Measurements are cached against their inputs, one slot for the single-line width and one for
    // the wrapped height, so layout can ask for both every frame without measuring again.
    private TextMeasurement _line;
    private TextMeasurement _wrapped;

    // Caret of a focused input field (single line): offset from the line start and the line's width.
    internal bool CaretShown;
    internal float CaretOffset;
    internal float CaretLineWidth;
    internal float CaretBlinkStart;

    public Text() => raycastTarget = false;

    public string text { get; set; } = "";
    public float fontSize { get; set; } = 34;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    public bool supportRichText { get; set; } = true;
    public bool wrap { get; set; } = true;

    /// <summary>Width of the text on one line (the longest line), as the backend measures it.</summary>
    public float preferredWidth => Measure(wrapWidth: 0).x;

    /// <summary>Height of the text, wrapped to the rect's width when wrapping is on.</summary>
    public float preferredHeight => Measure(wrap ? rectTransform.rect.width : 0).y;

    internal override bool TryGetPreferredSize(int axis, out float size)
    {
        size = axis == 0 ? preferredWidth : preferredHeight;
        return true;
    }

    protected internal override void OnPopulateDraw(UIDrawContext ctx)
    {
        var r = rectTransform.rect;
        if (!string.IsNullOrEmpty(text))
        {
            ref var c = ref ctx.AddText(r, text, fontSize, color);
            c.Alignment = alignment;
            c.Bold = bold;
            c.RichText = supportRichText;
            c.Wrap = wrap;
        }
        if (CaretShown && CaretBlinkOn()) ctx.AddQuad(CaretRect(r), color);
    }

    private bool CaretBlinkOn()
    {
        if (!EngineHost.TryGetCurrent(out var host)) return true;
        float t = host.Time.unscaledTime - CaretBlinkStart;
        return t < 0 || t % 1f < 0.5f;
    }

    private Rect CaretRect(Rect r)
    {
        int h = (int)alignment % 3, v = (int)alignment / 3;
        float start = h switch { 0 => r.xMin, 1 => r.center.x - CaretLineWidth / 2, _ => r.xMax - CaretLineWidth };
        float lineHeight = fontSize * 1.2f;
        float centerY = v switch { 0 => r.yMax - lineHeight / 2, 1 => r.center.y, _ => r.yMin + lineHeight / 2 };
        return new Rect(start + CaretOffset, centerY - lineHeight / 2, CaretWidth, lineHeight);
    }

    private Vector2 Measure(float wrapWidth)
    {
        ref var slot = ref wrapWidth > 0 ? ref _wrapped : ref _line;
        if (slot.Matches(text, fontSize, bold, wrapWidth)) return slot.Size;
        var measurer = EngineHost.TryGetCurrent(out var host) ? host.Backend.Text : new ApproximateTextMeasurer();
        var plain = supportRichText ? RichText.Strip(text) : text;
        slot = new TextMeasurement(text, fontSize, bold, wrapWidth, TextMetrics.Measure(measurer, plain, fontSize, bold, wrapWidth));
        return slot.Size;
    }
}
