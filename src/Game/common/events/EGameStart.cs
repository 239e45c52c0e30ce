namespace MergeDeck.Game.Events;

/// <summary>A game is to start (raised without a payload).</summary>
internal class EGameStart { }
