namespace MergeDeck.Zel;

/// <summary>A document of the wrong shape; the message names the member's place, never a value.</summary>
public sealed class ZelFormatException(string message) : Exception(message);
