using System.Globalization;

namespace MergeDeck.Game.Play.Replay;

/// <summary>
/// The "replays" folder of the data folder: one file per game, named by when it began and its number,
/// so the names sort oldest first; the last <see cref="Keep"/> games are kept. A folder that refuses
/// writes costs the replays only, told once in the log: play and statistics go on.
/// </summary>
internal sealed class ReplayFolder
{
    public const string FolderName = "replays";
    public const int Keep = 100;

    private string? _lastFailure;

    public ReplayFolder(string dataPath) => Path = System.IO.Path.Combine(dataPath, FolderName);

    public string Path { get; }

    public static string FileName(long startedAt, int gameId) =>
        string.Create(CultureInfo.InvariantCulture, $"game-{new DateTime(1970, 1, 1).AddSeconds(startedAt):yyyyMMdd-HHmmss}-{gameId}{ReplayFile.Extension}");

    public string PathOf(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>Writes the replay (whole, or not at all) and drops the oldest beyond the kept number; the full path, or null when it could not be written.</summary>
    public string? Write(string fileName, ReplayFile replay)
    {
        var target = PathOf(fileName);
        var temp = target + ".tmp";
        try
        {
            Directory.CreateDirectory(Path);
            File.WriteAllText(temp, replay.Write());
            File.Move(temp, target, overwrite: true);
            _lastFailure = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message != _lastFailure) Log.Error($"the replay {target} could not be written ({e.Message}); the game and its statistics are kept");
            _lastFailure = e.Message;
            try { File.Delete(temp); } catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return null;
        }
        Prune(fileName);
        return target;
    }

    /// <summary>The replay of that name, or null when it is missing or cannot be read (said in the log).</summary>
    public ReplayFile? Read(string fileName)
    {
        var path = PathOf(fileName);
        if (!File.Exists(path)) return null;
        try { return ReplayFile.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Info($"the replay {path} cannot be continued ({e.Message}); the game's replay starts again from its saved board");
            return null;
        }
    }

    private void Prune(string keep)
    {
        try
        {
            var files = Directory.GetFiles(Path, "game-*" + ReplayFile.Extension);
            if (files.Length <= Keep) return;
            Array.Sort(files, StringComparer.Ordinal);
            for (int i = 0; i < files.Length - Keep; i++)
                if (!files[i].EndsWith(keep, StringComparison.Ordinal)) File.Delete(files[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"old replays in {Path} could not be removed ({e.Message})");
        }
    }
}
