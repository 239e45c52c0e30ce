namespace MergeDeck.Zel;

/// <summary>Bounds of a drawn value: from minLimit (inclusive) to maxLimit (exclusive).</summary>
public readonly record struct ValueLimit(int minLimit, int maxLimit);
