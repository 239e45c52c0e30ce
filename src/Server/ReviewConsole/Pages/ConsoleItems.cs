namespace MergeDeck.Server.ReviewConsole.Pages;

/// <summary>The items the remote configuration offers, for the queue's item filter.</summary>
internal sealed record ConsoleItems(IReadOnlyList<string> Names);
