namespace MergeDeck.Game.Fx;

/// <summary>Which way a gradient's bands run.</summary>
internal enum E_DrawDirection { Vertical = 0, Horizontal = 1 }
