namespace MergeDeck.Game.Play.Board;

/// <summary>A card as the rules see it: its level (level n shows 2ⁿ) and whether it is magic.</summary>
internal readonly record struct BoardCard(int Level, bool Magic = false)
{
    /// <summary>The level whose card leaves the board when it forms (2048).</summary>
    public const int MaxLevel = 11;

    public int Number => 1 << Math.Max(0, Level);
}
