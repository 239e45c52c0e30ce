namespace MergeDeck.Server.Logging;

/// <summary>
/// Keeps a flood out of the log: a warning or error is written the first time its kind comes up, repeats are counted,
/// and one line per interval says how many there were; a kind that stays away for a whole interval is written in full
/// again when it returns. A kind is the category, the message template and the values that say what happened
/// (<see cref="KindValues"/>), never who it happened to. Lower levels pass straight through.
/// </summary>
internal sealed class QuietLogProvider : ILoggerProvider
{
    /// <summary>Message values that tell kinds apart; every other value (an address, a connection id) varies within a kind.</summary>
    public static readonly string[] KindValues = ["Kind", "Status", "Reason"];

    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(60);

    private readonly ILoggerProvider _inner;
    private readonly bool _ownsInner;
    private readonly TimeProvider _clock;
    private readonly TimeSpan _interval;
    private readonly ITimer _timer;
    private readonly Lock _lock = new();
    private readonly Dictionary<string, Repeats> _kinds = [];

    public QuietLogProvider(ILoggerProvider inner, bool ownsInner, TimeProvider clock, TimeSpan? interval = null)
    {
        _inner = inner;
        _ownsInner = ownsInner;
        _clock = clock;
        _interval = interval ?? DefaultInterval;
        _timer = clock.CreateTimer(_ => Write(Due(all: false)), null, _interval, _interval);
    }

    public ILogger CreateLogger(string categoryName) => new QuietLogger(this, categoryName, _inner.CreateLogger(categoryName));

    /// <summary>Writes the counts still open, so a stop loses none.</summary>
    public void Dispose()
    {
        _timer.Dispose();
        Write(Due(all: true));
        if (_ownsInner) _inner.Dispose();
    }

    /// <summary>Whether a line of this kind is to be written now; otherwise it has been counted.</summary>
    private bool Admit(string kind, ILogger logger, LogLevel level, string text)
    {
        List<Summary> due;
        bool admit;
        lock (_lock)
        {
            due = DueLocked(all: false);
            admit = !_kinds.TryGetValue(kind, out var repeats);
            if (admit) _kinds[kind] = new Repeats(logger, level, text, _clock.GetUtcNow());
            else repeats!.Count++;
        }
        Write(due);
        return admit;
    }

    private List<Summary> Due(bool all)
    {
        lock (_lock) return DueLocked(all);
    }

    private List<Summary> DueLocked(bool all)
    {
        var due = new List<Summary>();
        var now = _clock.GetUtcNow();
        foreach (var (kind, repeats) in _kinds)
        {
            if (!all && now - repeats.Since < _interval) continue;
            if (repeats.Count > 0) due.Add(new Summary(repeats.Logger, repeats.Level, repeats.Count, (now - repeats.Since).TotalSeconds, repeats.Text));
            if (repeats.Count == 0 || all) _kinds.Remove(kind);
            else (repeats.Count, repeats.Since) = (0, now);
        }
        return due;
    }

    private static void Write(List<Summary> due)
    {
        foreach (var s in due)
        {
            s.Logger.Log(s.Level, "Repeated {Count} times in the last {Seconds:0} s: {Message}", s.Count, s.Seconds, s.Text);
        }
    }

    private static string KindOf(string category, EventId id, object? state, string text)
    {
        if (state is not IReadOnlyList<KeyValuePair<string, object?>> values) return category + "|" + id.Id + "|" + text;
        var kind = new System.Text.StringBuilder(category).Append('|').Append(id.Id);
        foreach (var (name, value) in values)
        {
            if (name == "{OriginalFormat}" || KindValues.Contains(name)) kind.Append('|').Append(value);
        }
        return kind.ToString();
    }

    private sealed class Repeats(ILogger logger, LogLevel level, string text, DateTimeOffset since)
    {
        public ILogger Logger { get; } = logger;
        public LogLevel Level { get; } = level;
        public string Text { get; } = text;
        public DateTimeOffset Since { get; set; } = since;
        public int Count { get; set; }
    }

    private sealed record Summary(ILogger Logger, LogLevel Level, int Count, double Seconds, string Text);

    private sealed class QuietLogger(QuietLogProvider owner, string category, ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (logLevel >= LogLevel.Warning && logLevel != LogLevel.None)
            {
                var text = formatter(state, exception);
                if (!owner.Admit(KindOf(category, eventId, state, text), inner, logLevel, text)) return;
            }
            inner.Log(logLevel, eventId, state, exception, formatter);
        }
    }
}
