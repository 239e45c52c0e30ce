namespace MergeDeck.Engine.UI;

/// <summary>A rect that clips what lies under it, the area around it (-1: none) and its bounds in canvas units.</summary>
internal readonly record struct ClipArea(RectTransform Rect, int Outer, Rect Bounds);
