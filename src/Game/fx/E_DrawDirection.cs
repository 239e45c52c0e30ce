namespace MergeDeck.Game.Fx;

/// <summary>Which way a gradient's bands run.</summary>
public enum E_DrawDirection { Vertical = 0, Horizontal = 1 }
