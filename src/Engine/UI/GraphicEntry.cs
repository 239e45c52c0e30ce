namespace MergeDeck.Engine.UI;

/// <summary>A graphic in drawing order, with the canvas batch it belongs to and the clip around it.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, int Batch, bool HasClip, Rect Clip);
