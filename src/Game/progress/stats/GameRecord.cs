namespace MergeDeck.Game.Progress.Stats;

/// <summary>How a recorded game ended.</summary>
internal enum GameEnding
{
    /// <summary>Still being played, or kept at a quit to go on at the next start.</summary>
    Open = 0,
    /// <summary>Overflowed and given up (the game-over card).</summary>
    GaveUp = 1,
    /// <summary>Restarted from the pause pop-up.</summary>
    Restarted = 2,
    /// <summary>Never finished: a daily attempt left or cut short by a quit, or a kept game that could not go on.</summary>
    Left = 3,
}

/// <summary>Which game a record is of.</summary>
internal enum GameMode
{
    Normal = 0,
    Daily = 1,
}

/// <summary>
/// One game in the player's statistics (table "GameRecord" of UserData.db). The row is written once the
/// game has a move and rewritten at its save points, so a game still open at a quit counts, marked
/// unfinished, and goes on in the same row when it is resumed. Times are local-scale seconds.
/// </summary>
internal class GameRecord
{
    /// <summary>The game's number, one above the highest so far.</summary>
    public int Id { get; set; }
    public int Mode { get; set; }
    /// <summary>The daily challenge's day (days since 1970 on the server's calendar); 0 for a normal game.</summary>
    public int Day { get; set; }
    public int Score { get; set; }
    /// <summary>Cards played: dropped on a stack or discarded.</summary>
    public int Moves { get; set; }
    public int Merges { get; set; }
    /// <summary>The largest number a merge made (2048 when one was made).</summary>
    public int HighestCard { get; set; }
    public int Made2048 { get; set; }
    public int LongestCombo { get; set; }
    public int PropsUsed { get; set; }
    public int Revives { get; set; }
    /// <summary>Seconds the game was on the screen.</summary>
    public int Seconds { get; set; }
    public long StartedAt { get; set; }
    /// <summary>When it ended, or when it was last saved while still open.</summary>
    public long EndedAt { get; set; }
    public bool Finished { get; set; }
    public int Ending { get; set; }
    /// <summary>The replay's file name in the replays folder.</summary>
    public string? Replay { get; set; }
    public long DealSeed { get; set; }
    /// <summary>Numbers the deal has drawn, so a resumed game deals on where it stopped.</summary>
    public int DealDraws { get; set; }
    /// <summary>Frames the game has run, across the runs it was played in.</summary>
    public int Frames { get; set; }
}
