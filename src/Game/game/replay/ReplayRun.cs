namespace MergeDeck.Game.Play.Replay;

/// <summary>
/// A replay asked for at launch and how its playback went. The game plays it instead of recording
/// (nothing is saved, no statistics or replays are written); the launcher reads the outcome.
/// </summary>
internal sealed class ReplayRun
{
    public ReplayRun(ReplayFile file, string path, bool asFastAsPossible)
    {
        File = file;
        Path = path;
        AsFastAsPossible = asFastAsPossible;
    }

    /// <summary>A game of thousands of moves takes tens of kilobytes: a larger file is something else.</summary>
    public const long MaxBytes = 4 << 20;

    public ReplayFile File { get; }
    public string Path { get; }
    /// <summary>Moves are made as soon as the game takes them, not at their recorded frames.</summary>
    public bool AsFastAsPossible { get; }

    public bool Done { get; private set; }
    public int Score { get; private set; }
    public int Moves { get; private set; }
    /// <summary>Why the replay could not be played as recorded; null when it played to its end and scored what it scored then.</summary>
    public string? Problem { get; private set; }
    /// <summary>Every move was made: the score is the replayed game's (though it may differ from the recording's).</summary>
    public bool PlayedToEnd { get; private set; }

    /// <summary>The line the launcher prints at the end.</summary>
    public string Summary => $"replay: score={Score} moves={Moves}";

    /// <summary>How far the playback has come, for a run stopped before its end.</summary>
    internal void Progress(int score, int moves)
    {
        if (Done) return;
        Score = score;
        Moves = moves;
    }

    internal void Finish(int score, int moves, string? problem, bool playedToEnd)
    {
        if (Done) return;
        Score = score;
        Moves = moves;
        Problem = problem;
        PlayedToEnd = playedToEnd;
        Done = true;
    }

    /// <summary>Reads a replay file for playback; a file that is missing or no replay throws <see cref="FormatException"/> saying why.</summary>
    public static ReplayRun Load(string path, bool asFastAsPossible)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes) throw new FormatException($"{path} is no replay: it is far larger than a replay can be");
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"the replay {path} cannot be read ({e.Message})");
        }
        try { return new ReplayRun(ReplayFile.Parse(text), path, asFastAsPossible); }
        catch (FormatException e) { throw new FormatException($"{path} cannot be played back: {e.Message}"); }
    }
}
