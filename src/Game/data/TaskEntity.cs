/*
 * Holds the task ladder's progress as plain unchecked values; a new instance starts at day 1, its
 * other numbers zero.
 */
namespace MergeDeck.Game.Data;

/// <summary>The task ladder (always row 1).</summary>
internal class TaskEntity
{
    public int Id { get; set; }
    public long LastZeroTimestamp { get; set; }
    public int DayNo { get; set; } = 1;
    public int Prog { get; set; }
    public int AdTotalTimes { get; set; }
    public int CoinTotalNumber { get; set; }
}
