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

    /// <summary>
    /// Plain text (no tags) is laid out once at this size and scaled to the size asked for: advances
    /// and line heights grow with the size, so a text whose size is animated (a pop-up scaling in)
    /// costs one layout, not one per frame.
    /// </summary>
    private const float PlainSize = 64f;

    public ScaledLayout Get(string text, float size, bool bold, bool rich, float wrapWidth)
    {
        if (size > 0 && !text.Contains('<'))
        {
            var plain = new LayoutKey(text, PlainSize, bold, false, WrapAtPlainSize(wrapWidth, size));
            return new ScaledLayout(_layouts.TryGetValue(plain, out var scaled) ? scaled : Add(plain), size / PlainSize);
        }
        var key = new LayoutKey(text, size, bold, rich, wrapWidth);
        return new ScaledLayout(_layouts.TryGetValue(key, out var layout) ? layout : Add(key), 1f);
    }

    /// <summary>
    /// The layout of characters that are not a string. Plain characters (a counting number) are kept
    /// among a few layouts that are built again in place when a new text needs one, so a number
    /// changing every frame allocates nothing; other characters are looked up as a string would be.
    /// </summary>
    public ScaledLayout Get(ReadOnlySpan<char> text, float size, bool bold, bool rich, float wrapWidth)
    {
        if (size > 0 && IsPlain(text))
        {
            float wrap = WrapAtPlainSize(wrapWidth, size);
            if (_bySpan.TryGetValue(new LayoutSpanKey(text, PlainSize, bold, false, wrap), out var kept)) return new ScaledLayout(kept, size / PlainSize);
            return new ScaledLayout(_recycled.Get(text, PlainSize, bold, wrap, this), size / PlainSize);
        }
        if (_bySpan.TryGetValue(new LayoutSpanKey(text, size, bold, rich, wrapWidth), out var layout)) return new ScaledLayout(layout, 1f);
        return new ScaledLayout(Add(new LayoutKey(text.ToString(), size, bold, rich, wrapWidth)), 1f);
    }

    private static float WrapAtPlainSize(float wrapWidth, float size) => wrapWidth > 0 ? wrapWidth * PlainSize / size : 0;

    private readonly RecycledLayouts _recycled = new();

    /// <summary>No tags and no surrogate pairs: each char is one glyph in the text's own style.</summary>
    private static bool IsPlain(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c == '<' || char.IsSurrogate(c)) return false;
        return true;
    }

    /// <summary>Lays out plain characters into <paramref name="layout"/>.</summary>
    internal void BuildPlain(TextLayout layout, ReadOnlySpan<char> text, float size, bool bold, float wrapWidth)
    {
        _chars.Clear();
        foreach (char c in text) _chars.Add(new StyledChar { Codepoint = c, Size = size, Bold = bold });
        _fonts.Prepare(_chars);
        TextLayoutBuilder.BuildInto(layout, _chars, size, wrapWidth, _fonts);
    }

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
