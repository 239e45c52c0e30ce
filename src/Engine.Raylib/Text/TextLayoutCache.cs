namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Layouts by text and style, so a text that stays the same costs a dictionary look-up per frame.
/// The cache is emptied when it grows past its limit (changing texts such as timers leave stale entries).
/// </summary>
internal sealed class TextLayoutCache
{
    private const int Limit = 1024;

    private readonly record struct Key(string Text, float Size, bool Bold, bool Rich, float WrapWidth);

    private readonly Dictionary<Key, TextLayout> _layouts = new();
    private readonly List<StyledChar> _chars = new();
    private readonly FontSet _fonts;

    public TextLayoutCache(FontSet fonts) => _fonts = fonts;

    public int Count => _layouts.Count;

    public TextLayout Get(string text, float size, bool bold, bool rich, float wrapWidth)
    {
        var key = new Key(text, size, bold, rich, wrapWidth);
        if (_layouts.TryGetValue(key, out var layout)) return layout;
        if (_layouts.Count >= Limit) _layouts.Clear();
        _chars.Clear();
        RichTextParser.Parse(text, rich, size, bold, _chars);
        _fonts.Prepare(_chars);
        layout = TextLayoutBuilder.Build(_chars, size, wrapWidth, _fonts);
        _layouts[key] = layout;
        return layout;
    }
}
