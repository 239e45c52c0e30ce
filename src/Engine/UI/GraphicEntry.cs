namespace MergeDeck.Engine.UI;

/// <summary>
/// A graphic in drawing order, with the canvas batch it belongs to and the clip around it
/// (<paramref name="ClipArea"/> indexes the walk's clip areas, -1 without a clip).
/// </summary>
internal readonly record struct GraphicEntry(Graphic Graphic, int Batch, bool HasClip, Rect Clip, int ClipArea);
