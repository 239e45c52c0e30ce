namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Measures text with the fonts it will be drawn with, in canvas units: the widest line and the
/// height of all lines. Rich-text tags are not counted. Until the window has loaded its fonts the
/// estimate of the headless host is used.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly ApproximateTextMeasurer _beforeFonts = new();
    private TextLayoutCache? _cache;
    private FontSet? _fonts;

    internal void Attach(TextLayoutCache? cache, FontSet? fonts = null)
    {
        _cache = cache;
        _fonts = fonts;
    }

    /// <summary>Chinese, Japanese and Korean characters need a CJK font; the others fall to the main font.</summary>
    public bool CanDraw(int codepoint) => _fonts == null || !TextLayoutBuilder.IsCjk(codepoint) || _fonts.HasCjk;

    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (_cache == null) return _beforeFonts.Measure(text, fontSize, bold);
        var layout = _cache.Get(text, fontSize, bold, rich: true, wrapWidth: 0);
        return new Vector2(layout.Width, layout.Height);
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (_cache == null) return _beforeFonts.Measure(text, fontSize, bold);
        var layout = _cache.Get(text, fontSize, bold, rich: true, wrapWidth: 0);
        return new Vector2(layout.Width, layout.Height);
    }
}
