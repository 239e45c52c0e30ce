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

/// <summary>Text broken into lines, ready to align inside a rect. Built once, drawn many times.</summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.2f;
    /// <summary>Where the baseline sits below a glyph box's top, as a fraction of the size.</summary>
    public const float BaselineRatio = 0.8f;

    public TextLayout(PlacedGlyph[] glyphs, LayoutLine[] lines, float width, float height)
    {
        Glyphs = glyphs; Lines = lines; Width = width; Height = height;
    }

    public PlacedGlyph[] Glyphs { get; }
    public LayoutLine[] Lines { get; }
    public float Width { get; }
    public float Height { get; }
}
