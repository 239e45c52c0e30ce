namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>One codepoint of a text with the style its rich-text tags gave it.</summary>
internal struct StyledChar
{
    public int Codepoint;
    public float Size;
    public bool Bold;
    public bool HasColor;
    public Color Color;
}
