namespace MergeDeck.Engine.UI;

// What the field shows: the text (masked for passwords), the placeholder, the caret and the selection.
public partial class InputField
{
    private const string EmailSpecialCharacters = "!#$%&'*+-/=?^_`{|}~";

    /// <summary>The character as it may be typed at <paramref name="pos"/>, or '\0' when the content type refuses it.</summary>
    internal char Validate(string current, int pos, char c)
    {
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) return pos == 0 && current.StartsWith('-') ? '\0' : c;
                return c == '-' && pos == 0 && !current.Contains('-') ? c : '\0';
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return pos == 0 && current.StartsWith('-') ? '\0' : c;
                if (c == '-') return pos == 0 && !current.Contains('-') ? c : '\0';
                return c == '.' && !current.Contains('.') ? c : '\0';
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? c : '\0';
            case ContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c)) return c;
                if (c == '@') return current.Contains('@') ? '\0' : c;
                if (EmailSpecialCharacters.Contains(c)) return c;
                if (c != '.') return '\0';
                bool prevDot = pos > 0 && current[pos - 1] == '.', nextDot = pos < current.Length && current[pos] == '.';
                return prevDot || nextDot ? '\0' : c;
            default:
                return c;
        }
    }

    private string Shown => contentType == ContentType.Password ? new string('*', _edit.Text.Length) : _edit.Text;

    /// <summary>Shows the text, the placeholder, the caret and the selection; only on changes.</summary>
    private void Refresh()
    {
        if (_placeholder != null) _placeholder.enabled = _edit.Text.Length == 0;
        var label = _textComponent;
        if (label == null) return;
        var shown = Shown;
        label.text = shown;
        label.CaretShown = isFocused;
        label.SelectionShown = isFocused && _edit.HasSelection;
        Scroll(label, shown);
        if (!isFocused || !EngineHost.TryGetCurrent(out var host)) return;
        label.CaretLineWidth = Width(shown, shown.Length);
        label.CaretOffset = Width(shown, _edit.Caret);
        label.SelectionFrom = Width(shown, _edit.SelectionStart);
        label.SelectionTo = Width(shown, _edit.SelectionEnd);
        label.CaretBlinkStart = host.Time.unscaledTime;
    }

    // The label's own place and width: the part of the line that shows.
    private float _viewWidth = -1, _viewX;
    private float _scroll;

    /// <summary>Room kept beside the caret when the line scrolls, so the next letters show as they come.</summary>
    public const float ScrollMargin = 24f;

    /// <summary>
    /// A single-line label that keeps its size (no shrink to fit) scrolls instead: it grows to the
    /// text's width and slides so the caret stays in view, the box's mask hiding what lies outside.
    /// Unfocused, it shows the line's start.
    /// </summary>
    private void Scroll(Text label, string shown)
    {
        if (label.shrinkToFit || label.wrap || (int)label.alignment % 3 != 0 || !EngineHost.TryGetCurrent(out _)) return;
        var rt = label.rectTransform;
        if (_viewWidth < 0) { _viewWidth = rt.rect.width; _viewX = rt.anchoredPosition.x; }
        float full = Width(shown, shown.Length) + CaretRoom;
        if (full <= _viewWidth || !isFocused) _scroll = 0;
        else
        {
            float caret = Width(shown, _edit.Caret);
            if (caret - _scroll > _viewWidth - ScrollMargin) _scroll = caret - _viewWidth + ScrollMargin;
            if (caret - _scroll < ScrollMargin) _scroll = caret - ScrollMargin;
            _scroll = Math.Clamp(_scroll, 0, Math.Max(0, full - _viewWidth));
        }
        float width = Math.Max(_viewWidth, full);
        rt.sizeDelta = new Vector2(rt.sizeDelta.x + (width - rt.rect.width), rt.sizeDelta.y);
        // Pivot-centred: a wider label moves right by half its growth to keep its left edge, then left by the scroll.
        rt.anchoredPosition = new Vector2(_viewX + (width - _viewWidth) * rt.pivot.x - _scroll, rt.anchoredPosition.y);
    }

    private const float CaretRoom = 4f;

    /// <summary>How far the line is scrolled to the left, in canvas units.</summary>
    public float scrollOffset => _scroll;

    /// <summary>Width of the first <paramref name="count"/> characters at the size the label draws them.</summary>
    private float Width(string shown, int count)
    {
        if (count <= 0 || _textComponent == null || !EngineHost.TryGetCurrent(out var host)) return 0;
        var label = _textComponent;
        float size = label.shrinkToFit ? label.FittedSize(label.rectTransform.rect) : label.fontSize;
        return host.Backend.Text.Measure(shown[..Math.Min(count, shown.Length)], size, label.bold).x;
    }

    /// <summary>The character boundary nearest to a canvas point.</summary>
    private int IndexAt(Vector2 canvasPoint)
    {
        var label = _textComponent!;
        var shown = Shown;
        var local = label.rectTransform.worldToLocalMatrix.MultiplyPoint(ScreenState.CanvasToWorld(canvasPoint));
        float x = local.x - label.LineStart(Width(shown, shown.Length));
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= shown.Length; i++)
        {
            float d = MathF.Abs(Width(shown, i) - x);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}
