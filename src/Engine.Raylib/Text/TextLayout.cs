namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>A glyph placed in its text block; x from the line's start, y from the block's top.</summary>
internal struct PlacedGlyph
{
    public int Codepoint;
    public float X, Y, Size;
    public bool Bold;
    public bool HasColor;
    public Color Color;
}

internal struct LayoutLine
{
    public int First, Count;
    public float Width, Top, Height;
}

/// <summary>
/// Text broken into lines, ready to align inside a rect. Built once, drawn many times; a layout for
/// characters that change (a counting score) is built again in place, in arrays that only grow.
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.2f;
    /// <summary>Where the baseline sits below a glyph box's top, as a fraction of the size.</summary>
    public const float BaselineRatio = 0.8f;

    private PlacedGlyph[] _glyphs = [];
    private LayoutLine[] _lines = [];
    private int _glyphCount, _lineCount;

    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);
    public ReadOnlySpan<LayoutLine> Lines => _lines.AsSpan(0, _lineCount);
    public int GlyphCount => _glyphCount;
    public float Width { get; private set; }
    public float Height { get; private set; }

    internal void Clear()
    {
        _glyphCount = _lineCount = 0;
        Width = Height = 0;
    }

    internal void AddGlyph(in PlacedGlyph glyph)
    {
        if (_glyphCount == _glyphs.Length) _glyphs = Grow(_glyphs, _glyphCount);
        _glyphs[_glyphCount++] = glyph;
    }

    internal void AddLine(in LayoutLine line)
    {
        if (_lineCount == _lines.Length) _lines = Grow(_lines, _lineCount);
        _lines[_lineCount++] = line;
    }

    internal void SetSize(float width, float height)
    {
        Width = width;
        Height = height;
    }

    private static T[] Grow<T>(T[] items, int count)
    {
        var grown = new T[Math.Max(4, count * 2)];
        Array.Copy(items, grown, count);
        return grown;
    }
}
