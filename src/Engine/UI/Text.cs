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
    // Selection of a focused input field: offsets from the line start.
    internal bool SelectionShown;
    internal float SelectionFrom;
    internal float SelectionTo;

    public static readonly Color SelectionColor = new(0.31f, 0.70f, 1f, 0.45f);

    public Text() => raycastTarget = false;

    // The content is a string, or characters written in place by SetNumber: a number that changes
    // every frame (a score counting up) then costs no string until someone asks for one.
    private string _text = "";
    private char[]? _chars;
    private int _charCount;
    private bool _charsCurrent;
    // Bumped whenever the content changes; the measurement caches compare it.
    private int _version;

    public string text
    {
        get
        {
            if (_charsCurrent)
            {
                _text = new string(_chars!, 0, _charCount);
                _charsCurrent = false;
            }
            return _text;
        }
        set
        {
            if (!_charsCurrent && ReferenceEquals(value, _text)) return;
            _text = value;
            _charsCurrent = false;
            _version++;
        }
    }

    /// <summary>Shows <paramref name="value"/> in digits, written into the text's own buffer (no string is made).</summary>
    public void SetNumber(long value, IFormatProvider? provider = null)
    {
        Span<char> digits = stackalloc char[24];
        if (!value.TryFormat(digits, out int length, default, provider ?? System.Globalization.CultureInfo.InvariantCulture))
        {
            text = value.ToString(provider);
            return;
        }
        SetChars(digits[..length]);
    }

    /// <summary>Shows <paramref name="value"/> in digits between two fixed texts ("Best 300", "Reward in 3 s"), no string made.</summary>
    public void SetNumber(string before, long value, string after = "")
    {
        Span<char> line = stackalloc char[before.Length + 20 + after.Length];
        before.CopyTo(line);
        value.TryFormat(line[before.Length..], out int digits, default, System.Globalization.CultureInfo.InvariantCulture);
        after.CopyTo(line[(before.Length + digits)..]);
        SetChars(line[..(before.Length + digits + after.Length)]);
    }

    /// <summary>Shows these characters, copied into the text's own buffer (no string is made).</summary>
    public void SetChars(ReadOnlySpan<char> chars)
    {
        if (Content.SequenceEqual(chars)) return;
        if (_chars == null || _chars.Length < chars.Length) _chars = new char[Math.Max(24, chars.Length)];
        chars.CopyTo(_chars);
        _charCount = chars.Length;
        _charsCurrent = true;
        _version++;
    }

    /// <summary>What the text shows, without making a string of characters set by <see cref="SetNumber"/>.</summary>
    internal ReadOnlySpan<char> Content => _charsCurrent ? _chars.AsSpan(0, _charCount) : _text.AsSpan();
    public float fontSize { get; set; } = 34;
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool bold { get; set; }
    public bool supportRichText { get; set; } = true;
    public bool wrap { get; set; } = true;
    /// <summary>Draws the text smaller when it would not fit its rect at <see cref="fontSize"/>.</summary>
    public bool shrinkToFit { get; set; }
    /// <summary>The smallest share of <see cref="fontSize"/> a shrinking text goes down to.</summary>
    public float minShrink { get; set; } = 0.35f;

    private TextFit _fit;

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
        if (SelectionShown && SelectionTo > SelectionFrom)
        {
            var line = CaretRect(r);
            float start = LineStart(CaretLineWidth);
            ctx.AddQuad(new Rect(start + SelectionFrom, line.y, SelectionTo - SelectionFrom, line.height), SelectionColor);
        }
        if (!Content.IsEmpty)
        {
            float size = shrinkToFit ? FittedSize(r) : fontSize;
            ref var c = ref _charsCurrent ? ref ctx.AddText(r, _chars.AsMemory(0, _charCount), size, color) : ref ctx.AddText(r, _text, size, color);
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

    /// <summary>Local x where a single line of the given width starts, by the alignment.</summary>
    internal float LineStart(float lineWidth)
    {
        var r = rectTransform.rect;
        return ((int)alignment % 3) switch { 0 => r.xMin, 1 => r.center.x - lineWidth / 2, _ => r.xMax - lineWidth };
    }

    private Rect CaretRect(Rect r)
    {
        int v = (int)alignment / 3;
        float start = LineStart(CaretLineWidth);
        float lineHeight = (shrinkToFit ? FittedSize(r) : fontSize) * 1.2f;
        float centerY = v switch { 0 => r.yMax - lineHeight / 2, 1 => r.center.y, _ => r.yMin + lineHeight / 2 };
        return new Rect(start + CaretOffset, centerY - lineHeight / 2, CaretWidth, lineHeight);
    }

    /// <summary>The largest size up to <see cref="fontSize"/> at which the text fits the rect, cached per text and rect.</summary>
    public float FittedSize(Rect r)
    {
        if (_fit.Matches(_version, fontSize, bold, wrap, r.width, r.height)) return _fit.Size;
        var measurer = EngineHost.TryGetCurrent(out var host) ? host.Backend.Text : new ApproximateTextMeasurer();
        float wrapWidth = wrap ? r.width : 0;
        float size = fontSize, min = fontSize * minShrink;
        for (int i = 0; i < 24 && size > min; i++)
        {
            var m = MeasureContent(measurer, size, wrapWidth);
            bool widthFits = wrap || m.x <= r.width + 0.01f;
            if (widthFits && m.y <= r.height + 0.01f) break;
            // Widths scale with the size: jump close to the fit, then creep in for rounding and re-wrapping.
            float k = MathF.Min(wrap ? 1f : r.width / MathF.Max(m.x, 0.01f), r.height / MathF.Max(m.y, 0.01f));
            size = MathF.Max(min, size * MathF.Min(0.95f, k * 0.99f));
        }
        _fit = new TextFit(_version, fontSize, bold, wrap, r.width, r.height, size);
        return size;
    }

    private Vector2 Measure(float wrapWidth)
    {
        ref var slot = ref wrapWidth > 0 ? ref _wrapped : ref _line;
        if (slot.Matches(_version, fontSize, bold, wrapWidth)) return slot.Size;
        var measurer = EngineHost.TryGetCurrent(out var host) ? host.Backend.Text : new ApproximateTextMeasurer();
        slot = new TextMeasurement(_version, fontSize, bold, wrapWidth, MeasureContent(measurer, fontSize, wrapWidth));
        return slot.Size;
    }

    // Digits set by SetNumber are one word on one line, with no tags: measured as they stand.
    private Vector2 MeasureContent(ITextMeasurer measurer, float size, float wrapWidth)
    {
        if (_charsCurrent) return TextMetrics.MeasureWord(measurer, Content, size, bold, wrapWidth);
        var plain = supportRichText ? RichText.Strip(_text) : _text;
        return TextMetrics.Measure(measurer, plain, size, bold, wrapWidth);
    }
}
