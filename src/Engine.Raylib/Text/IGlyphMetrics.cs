namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>Horizontal advance of a codepoint, in the units of <paramref name="size"/>.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint, float size, bool bold);
}
