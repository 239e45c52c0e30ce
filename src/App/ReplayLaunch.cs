using MergeDeck.App.CommandLine;
using MergeDeck.Game.Play.Replay;

namespace MergeDeck.App;

/// <summary>
/// A --replay run: the file read before anything starts, a data folder of its own (so the player's
/// saved game, statistics and replays are never touched) that goes at the end, no server, and the
/// outcome printed as "replay: score=S moves=M".
/// </summary>
internal sealed class ReplayLaunch : IDisposable
{
    private ReplayLaunch(ReplayRun run, string dataPath)
    {
        Run = run;
        DataPath = dataPath;
    }

    public ReplayRun Run { get; }
    public string DataPath { get; }

    /// <summary>The replay the options name, or null (with the reason written) when it cannot be played.</summary>
    public static ReplayLaunch? Open(AppOptions options, TextWriter err)
    {
        ReplayRun run;
        try { run = ReplayRun.Load(Path.GetFullPath(options.Replay!), asFastAsPossible: options.FixedStep); }
        catch (Exception e) when (e is FormatException or ArgumentException or NotSupportedException or PathTooLongException)
        {
            err.WriteLine($"MergeDeck: {e.Message}");
            return null;
        }
        var folder = Path.Combine(Path.GetTempPath(), "mergedeck-replay-" + Guid.NewGuid().ToString("N"));
        return new ReplayLaunch(run, folder);
    }

    /// <summary>
    /// Prints the outcome: the "replay:" line once every move was made, and what went wrong otherwise;
    /// the exit code: 0 when it played as recorded, 1 when it could not.
    /// </summary>
    public int Report(TextWriter stdout, TextWriter stderr)
    {
        if (!Run.Done)
        {
            stderr.WriteLine($"the replay {Run.Path} was stopped before its end (at score={Run.Score} moves={Run.Moves})");
            return 1;
        }
        if (Run.PlayedToEnd) stdout.WriteLine(Run.Summary);
        if (Run.Problem == null) return 0;
        stderr.WriteLine($"the replay {Run.Path} does not match this build: {Run.Problem}");
        return 1;
    }

    public void Dispose()
    {
        try { if (Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
