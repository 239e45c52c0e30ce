namespace MergeDeck.Engine.UI;

/// <summary>A text's measured size together with what it was measured for (the content by its version).</summary>
internal readonly record struct TextMeasurement(int Version, float FontSize, bool Bold, float WrapWidth, Vector2 Size, bool Made = true)
{
    public bool Matches(int version, float fontSize, bool bold, float wrapWidth) =>
        Made && Version == version && FontSize == fontSize && Bold == bold && WrapWidth == wrapWidth;
}
