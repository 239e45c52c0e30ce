namespace MergeDeck.Engine.UI;

/// <summary>A shrink-to-fit size together with the text (its content version) and rect it was found for.</summary>
internal readonly record struct TextFit(int Version, float FontSize, bool Bold, bool Wrap, float Width, float Height, float Size, bool Made = true)
{
    public bool Matches(int version, float fontSize, bool bold, bool wrap, float width, float height) =>
        Made && Version == version && FontSize == fontSize && Bold == bold && Wrap == wrap && Width == width && Height == height;
}
