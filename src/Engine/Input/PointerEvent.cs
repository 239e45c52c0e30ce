namespace MergeDeck.Engine;

public enum PointerAction : byte { Down, Move, Up }

/// <summary>One pointer change, in canvas units (origin bottom-left, y up).</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position, int PointerId = 0);
