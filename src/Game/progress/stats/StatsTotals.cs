namespace MergeDeck.Game.Progress.Stats;

/// <summary>The player's totals and bests over every recorded game.</summary>
internal sealed record StatsTotals
{
    public int Games { get; init; }
    public int Unfinished { get; init; }
    public long Score { get; init; }
    public long Moves { get; init; }
    public long Merges { get; init; }
    public long Made2048 { get; init; }
    public long PropsUsed { get; init; }
    public long Revives { get; init; }
    public long Seconds { get; init; }
    public int BestScore { get; init; }
    public int HighestCard { get; init; }
    public int LongestCombo { get; init; }
    public int MostMoves { get; init; }
}

/// <summary>The best score of one calendar day (local days since 1970).</summary>
internal readonly record struct DayBest(int Day, int Score);
