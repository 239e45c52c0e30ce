namespace MergeDeck.Game.Events;

/// <summary>The language of the game's texts changed (the pause pop-up's switch).</summary>
internal sealed record ELanguageChange(string Language);
