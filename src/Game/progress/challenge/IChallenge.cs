namespace MergeDeck.Game.Progress.Challenge;

/// <summary>
/// The daily challenge: one deal a day, fixed by the server's day, played as often as the player
/// likes; the day's best counts, and days in a row make a streak. The normal game waits meanwhile.
/// </summary>
internal interface IChallenge
{
    /// <summary>Today's challenge day (days since 1970 on the server's calendar); null until the server's time is known.</summary>
    int? Today { get; }
    /// <summary>The daily challenge is the game on the board.</summary>
    bool Playing { get; }
    /// <summary>The best score of a challenge day; 0 when it was not played.</summary>
    int BestOf(int day);
    /// <summary>Days in a row with a challenge played, up to <paramref name="today"/> (or up to yesterday while today is not played yet).</summary>
    int Streak(int today);
    /// <summary>Asks the server's time (answered at once once known) and notes today's day; null while it cannot be had.</summary>
    ValueTask<int?> FindToday();
    /// <summary>Starts today's challenge; false, with a tip, while the server's time cannot be had.</summary>
    ValueTask<bool> Play();
    /// <summary>Leaves the challenge (the attempt counts, unfinished) and brings the normal game back.</summary>
    ValueTask Leave();
    /// <summary>Opens the challenge pop-up (from the pause pop-up, or any panel that offers it).</summary>
    void OpenChallenge();
}
