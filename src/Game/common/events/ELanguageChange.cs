namespace MergeDeck.Game.Events;

/// <summary>The language of the game's texts changed (the pause pop-up's switch).</summary>
public sealed record ELanguageChange(string Language);
