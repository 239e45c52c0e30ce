namespace MergeDeck.Game.Progress.Stats;

/// <summary>The player's statistics: what the statistics screen shows, and the way to open it.</summary>
internal interface IStats
{
    /// <summary>Number of recent games the score chart shows.</summary>
    const int RecentGames = 50;
    /// <summary>Days the best-per-day chart covers, today included.</summary>
    const int ChartDays = 30;

    StatsTotals Totals();
    /// <summary>The last <paramref name="count"/> games, oldest first (the open game among them once it has a move).</summary>
    IReadOnlyList<GameRecord> Recent(int count = RecentGames);
    /// <summary>The best score of each of the last <paramref name="days"/> local days, oldest first, 0 for a day without a game.</summary>
    IReadOnlyList<DayBest> BestByDay(int days = ChartDays);
    /// <summary>Opens the statistics screen (from the pause pop-up, or any panel that offers it).</summary>
    void OpenStatistics();
}
