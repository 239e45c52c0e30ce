namespace MergeDeck.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text, int Frame);

/// <summary>
/// The engine log: info and error lines to the console, a file in the data folder and, for tests,
/// an in-memory capture. Each file line carries its wall-clock time; the previous run's file is kept
/// beside the new one. Lines may come from any thread (the embedded server writes here too).
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogLine> _captured = new();
    private readonly Func<int> _frame;
    private readonly Func<DateTime> _now;
    private readonly Dictionary<string, int> _repeats = new(StringComparer.Ordinal);
    private StreamWriter? _file;

    internal EngineLog(Func<int> frame, Func<DateTime>? now = null)
    {
        _frame = frame;
        _now = now ?? (static () => DateTime.MinValue);
    }

    /// <summary>The name the previous run's log is kept under: "log.txt" becomes "log.prev.txt".</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".prev" + Path.GetExtension(path));

    public bool ToConsole { get; set; }
    /// <summary>Keeps the lines in memory, for tests; a long run that keeps none holds nothing it has written.</summary>
    public bool Capture { get; set; } = true;
    /// <summary>Lines kept in memory at most; the oldest go first.</summary>
    public int CaptureLimit { get; set; } = 20000;

    /// <summary>Error lines written so far, whether or not the capture still holds them (or ever did).</summary>
    public int ErrorCount { get { lock (_gate) return _errors; } }

    private int _errors;

    public event Action<LogLine>? LineWritten;

    /// <summary>The file the log is written to, or null when there is none.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Why the log is not in the file it was opened at, naming where it went instead; null while it is.</summary>
    public string? FileNote { get; private set; }

    /// <summary>Raised (with <see cref="FileNote"/>) when the log leaves its file for the fallback, on the thread that wrote the line.</summary>
    public event Action<string>? FileMoved;

    /// <summary>
    /// Opens the log file at <paramref name="path"/>, keeping the previous run's beside it. When that
    /// place can't take it, at the start or at a later line (a read-only folder, a full disk), the log
    /// goes on in <paramref name="fallback"/>; throws only when neither can be opened.
    /// </summary>
    public void OpenFile(string path, string? fallback = null)
    {
        lock (_gate)
        {
            Close();
            FileNote = null;
            _fallback = fallback;
            try { Open(path); }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && fallback != null)
            {
                MoveToFallback(path, e.Message);
                if (_file == null) throw;
            }
        }
    }

    private string? _fallback;

    private void Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
        _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        FilePath = path;
    }

    // Under the lock. The fallback is used once: when it fails too, the log keeps to the console and memory.
    private void MoveToFallback(string failed, string reason)
    {
        Close();
        var fallback = _fallback;
        _fallback = null;
        if (fallback == null || fallback == failed) return;
        try { Open(fallback); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        FileNote = $"the log can't be written to {failed} ({reason}); it goes to {fallback}";
        try { _file!.WriteLine(Stamp() + "[info] " + FileNote); } catch (IOException) { Close(); }
    }

    private void Close()
    {
        var file = _file;
        _file = null;
        FilePath = null;
        // A file that refused a line still holds it in its buffer, and refuses it again on the way out.
        try { file?.Dispose(); } catch (IOException) { }
    }

    private string Stamp() => SafeNow().ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>
    /// A failed step, with its stack trace the first time; the same failure of the same step again
    /// (an Update that throws every frame) is only counted, and the count is written at the end.
    /// </summary>
    public void Exception(Exception e, string where)
    {
        var key = $"{where}|{e.GetType().FullName}|{e.Message}";
        lock (_gate)
        {
            if (_repeats.TryGetValue(key, out var n)) { _repeats[key] = n + 1; return; }
            _repeats[key] = 0;
        }
        Write(LogLevel.Error, $"{where} failed: {e}");
    }

    private void WriteRepeats()
    {
        List<(string, int)> repeated = new();
        lock (_gate) foreach (var (key, n) in _repeats) if (n > 0) repeated.Add((key, n));
        foreach (var (key, n) in repeated)
        {
            var parts = key.Split('|', 3);
            Write(LogLevel.Error, $"{parts[0]} failed {n} more time(s) with the same {parts[1]} (logged once above)");
        }
    }

    private void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, SafeFrame());
        string? moved = null;
        lock (_gate)
        {
            if (level == LogLevel.Error) _errors++;
            if (Capture)
            {
                if (_captured.Count >= CaptureLimit) _captured.RemoveRange(0, CaptureLimit / 10);
                _captured.Add(line);
            }
            var prefix = level == LogLevel.Error ? "[error] " : "[info] ";
            if (ToConsole) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(prefix + text);
            if (_file != null)
            {
                var stamped = Stamp() + prefix + text;
                try { _file.WriteLine(stamped); }
                catch (IOException e)
                {
                    var failed = FilePath!;
                    MoveToFallback(failed, e.Message);
                    moved = FileNote;
                    try { _file?.WriteLine(stamped); } catch (IOException) { Close(); }
                }
            }
        }
        if (moved != null) FileMoved?.Invoke(moved);
        LineWritten?.Invoke(line);
    }

    private int SafeFrame() { try { return _frame(); } catch { return 0; } }
    private DateTime SafeNow() { try { return _now(); } catch { return DateTime.MinValue; } }

    public IReadOnlyList<LogLine> Lines { get { lock (_gate) return _captured.ToArray(); } }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
            foreach (var l in _captured)
                if ((level == null || l.Level == level) && l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string fragment)
    {
        int n = 0;
        lock (_gate) foreach (var l in _captured) if (l.Text.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public void ClearCapture() { lock (_gate) _captured.Clear(); }

    public void Dispose()
    {
        WriteRepeats();
        lock (_gate)
        {
            _repeats.Clear();
            var path = FilePath;
            Close();
            FilePath = path; // still says where this run's log is
        }
    }
}
