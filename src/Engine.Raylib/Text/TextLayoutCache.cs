namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Layouts by text and style, so a text that stays the same costs a dictionary look-up per frame.
/// The cache is emptied when it grows past its limit (changing texts such as timers leave stale entries).
/// Characters that are not a string (a number written in place) are looked up as they are; a
/// string is made for them only when their layout is new.
/// </summary>
internal sealed class TextLayoutCache
{
    private const int Limit = 1024;

    private readonly Dictionary<LayoutKey, TextLayout> _layouts = new(LayoutKeyComparer.Instance);
    private readonly Dictionary<LayoutKey, TextLayout>.AlternateLookup<LayoutSpanKey> _bySpan;
    private readonly List<StyledChar> _chars = new();
    private readonly FontSet _fonts;

    public TextLayoutCache(FontSet fonts)
    {
        _fonts = fonts;
        _bySpan = _layouts.GetAlternateLookup<LayoutSpanKey>();
    }

    public int Count => _layouts.Count;

    public TextLayout Get(string text, float size, bool bold, bool rich, float wrapWidth)
    {
        var key = new LayoutKey(text, size, bold, rich, wrapWidth);
        return _layouts.TryGetValue(key, out var layout) ? layout : Add(key);
    }

    public TextLayout Get(ReadOnlySpan<char> text, float size, bool bold, bool rich, float wrapWidth) =>
        _bySpan.TryGetValue(new LayoutSpanKey(text, size, bold, rich, wrapWidth), out var layout)
            ? layout
            : Add(new LayoutKey(text.ToString(), size, bold, rich, wrapWidth));

    private TextLayout Add(LayoutKey key)
    {
        if (_layouts.Count >= Limit) _layouts.Clear();
        _chars.Clear();
        RichTextParser.Parse(key.Text, key.Rich, key.Size, key.Bold, _chars);
        _fonts.Prepare(_chars);
        var layout = TextLayoutBuilder.Build(_chars, key.Size, key.WrapWidth, _fonts);
        _layouts[key] = layout;
        return layout;
    }
}
