namespace MergeDeck.Engine.UI;

/// <summary>A canvas that draws in its own place in the frame: a root canvas or one with override sorting.</summary>
internal readonly record struct CanvasBatch(Canvas Canvas, int Layer, int Order, int Creation)
{
    public bool DrawsBefore(in CanvasBatch other) =>
        Layer != other.Layer ? Layer < other.Layer
        : Order != other.Order ? Order < other.Order
        : Creation < other.Creation;
}
