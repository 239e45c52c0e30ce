namespace MergeDeck.Game.Data;

/// <summary>A card number the dealer can draw: its level, when it unlocks and how likely it is.</summary>
internal class CardNumber
{
    public int Id { get; set; }
    public int Display { get; set; }
    public int NumLevel { get; set; }
    public int UnlockLevel { get; set; }
    public int Weight { get; set; }
}
