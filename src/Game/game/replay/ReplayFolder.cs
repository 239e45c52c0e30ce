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
    // A game's end writes its replay: the text, its bytes and the folder's list of replays are kept
    // from one game to the next, so an ended game costs no new buffers.
    private readonly System.Text.StringBuilder _text = new(4096);
    private readonly System.Text.Encoder _utf8 = new System.Text.UTF8Encoding(false).GetEncoder();
    private byte[] _bytes = new byte[4096];
    private List<string>? _files;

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
            WriteText(temp, replay);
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
        Prune(target);
        return target;
    }

    private void WriteText(string path, ReplayFile replay)
    {
        _text.Clear();
        replay.WriteTo(_text);
        int most = System.Text.Encoding.UTF8.GetMaxByteCount(_text.Length);
        if (_bytes.Length < most) _bytes = new byte[Math.Max(most, _bytes.Length * 2)];
        _utf8.Reset();
        int length = 0;
        foreach (var chunk in _text.GetChunks())
        {
            _utf8.Convert(chunk.Span, _bytes.AsSpan(length), flush: false, out _, out int used, out _);
            length += used;
        }
        _utf8.Convert(ReadOnlySpan<char>.Empty, _bytes.AsSpan(length), flush: true, out _, out int last, out _);
        length += last;
        using var file = File.OpenHandle(path, FileMode.Create, FileAccess.Write);
        RandomAccess.Write(file, _bytes.AsSpan(0, length), 0);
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

    /// <summary>
    /// Drops the oldest replays beyond the kept number, never the one just written. The folder is listed
    /// once; later games add their file to that list, and a failure lists it afresh next time.
    /// </summary>
    private void Prune(string written)
    {
        try
        {
            if (_files == null)
            {
                _files = new List<string>(Keep + 8);
                _files.AddRange(Directory.GetFiles(Path, "game-*" + ReplayFile.Extension));
                _files.Sort(StringComparer.Ordinal);
            }
            else
            {
                int at = _files.BinarySearch(written, StringComparer.Ordinal);
                if (at < 0) _files.Insert(~at, written);
            }
            if (_files.Count <= Keep) return;
            int drop = _files.Count - Keep, kept = 0;
            for (int i = 0; i < drop; i++)
            {
                if (ReferenceEquals(_files[i], written) || _files[i] == written) { _files[kept++] = _files[i]; continue; }
                File.Delete(_files[i]);
            }
            _files.RemoveRange(kept, drop - kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _files = null;
            Log.Info($"old replays in {Path} could not be removed ({e.Message})");
        }
    }
}
