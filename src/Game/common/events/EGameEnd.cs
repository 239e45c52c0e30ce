namespace MergeDeck.Game.Events;

/// <summary>The current game ended.</summary>
internal class EGameEnd { }
