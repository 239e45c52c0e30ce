namespace MergeDeck.Game.Data;

/// <summary>A sign-in day's reward: kind 1 coins, kind 2 a cash pop.</summary>
internal class DailyConfig
{
    public int Id { get; set; }
    public int Type { get; set; }
    public int Number { get; set; }
}
