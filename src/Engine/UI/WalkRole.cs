namespace MergeDeck.Engine.UI;

/// <summary>
/// The components the canvas walk acts on, named by their class once at construction, so the walk
/// over every component of every object reads one field instead of testing each against seven types.
/// </summary>
internal enum WalkRole : byte { None, Canvas, CanvasGroup, Graphic, Mask, RectMask2D, ScrollRect, Shadow }
