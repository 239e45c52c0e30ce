namespace MergeDeck.Game.Data;

/// <summary>A claimed sign-in day; a SignTime of 0 counts as unclaimed.</summary>
internal class DailyEntity
{
    public int Id { get; set; }
    public long SignTime { get; set; }
}
