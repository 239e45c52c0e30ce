namespace MergeDeck.Engine;

/// <summary>Measures text as the backend will draw it, in canvas units.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold);

    /// <summary>The same for characters that are not a string (yet); measurers that can, make none.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => Measure(text.ToString(), fontSize, bold);

    /// <summary>False when no font at hand has a glyph for the character (it would not show).</summary>
    bool CanDraw(int codepoint) => true;
}

/// <summary>A fixed-advance estimate for hosts without fonts.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold) => Measure(text.AsSpan(), fontSize, bold);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize * 1.2f);
}
