namespace MergeDeck.Game.Events;

/// <summary>The current game ended.</summary>
public class EGameEnd { }
