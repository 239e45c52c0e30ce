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
    public bool Capture { get; set; } = true;
    /// <summary>Lines kept in memory at most; the oldest go first.</summary>
    public int CaptureLimit { get; set; } = 20000;

    public event Action<LogLine>? LineWritten;

    public void OpenFile(string path)
    {
        lock (_gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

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
        lock (_gate)
        {
            if (Capture)
            {
                if (_captured.Count >= CaptureLimit) _captured.RemoveRange(0, CaptureLimit / 10);
                _captured.Add(line);
            }
            var prefix = level == LogLevel.Error ? "[error] " : "[info] ";
            if (ToConsole) (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(prefix + text);
            if (_file != null)
            {
                var stamp = SafeNow().ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture);
                try { _file.WriteLine(stamp + prefix + text); } catch (IOException) { _file = null; }
            }
        }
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
            _file?.Dispose();
            _file = null;
        }
    }
}
