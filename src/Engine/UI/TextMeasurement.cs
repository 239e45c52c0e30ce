namespace MergeDeck.Engine.UI;

/// <summary>A text's measured size together with what it was measured for.</summary>
internal readonly record struct TextMeasurement(string? Text, float FontSize, bool Bold, float WrapWidth, Vector2 Size)
{
    public bool Matches(string text, float fontSize, bool bold, float wrapWidth) =>
        ReferenceEquals(Text, text) && FontSize == fontSize && Bold == bold && WrapWidth == wrapWidth;
}
