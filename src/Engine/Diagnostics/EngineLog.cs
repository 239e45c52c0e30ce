namespace MergeDeck.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text, int Frame);

/// <summary>
/// The engine log: info and error lines to the console, a file in the data folder and, for tests,
/// an in-memory capture.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogLine> _captured = new();
    private readonly Func<int> _frame;
    private StreamWriter? _file;

    internal EngineLog(Func<int> frame) => _frame = frame;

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
            _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{where} failed: {e}");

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
            try { _file?.WriteLine(prefix + text); } catch (IOException) { _file = null; }
        }
        LineWritten?.Invoke(line);
    }

    private int SafeFrame() { try { return _frame(); } catch { return 0; } }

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

    public void Dispose() { lock (_gate) { _file?.Dispose(); _file = null; } }
}
