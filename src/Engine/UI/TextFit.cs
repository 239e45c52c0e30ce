namespace MergeDeck.Engine.UI;

/// <summary>A shrink-to-fit size together with the text and rect it was found for.</summary>
internal readonly record struct TextFit(string? Text, float FontSize, bool Bold, bool Wrap, float Width, float Height, float Size)
{
    public bool Matches(string text, float fontSize, bool bold, bool wrap, float width, float height) =>
        ReferenceEquals(Text, text) && FontSize == fontSize && Bold == bold && Wrap == wrap && Width == width && Height == height;
}
