namespace MergeDeck.Engine;

public enum PointerAction : byte { Down, Move, Up, Scroll }

/// <summary>One pointer change, in canvas units (origin bottom-left, y up); a scroll carries its wheel turn in notches.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position, int PointerId = 0, Vector2 ScrollDelta = default);
