using MergeDeck.Engine;

namespace MergeDeck.App;

/// <summary>
/// Log lines written before the host (and so its log) exists: the settings' warnings and the
/// embedded server's first lines, made while the window opens. They are kept, in order, and go to
/// the host's log once it is attached; later lines go straight through.
/// </summary>
internal sealed class EarlyLog
{
    private readonly object _gate = new();
    private List<(bool Error, string Text)>? _waiting = new();
    private EngineLog? _log;

    public void Info(string text) => Write(false, text);

    public void Error(string text) => Write(true, text);

    public void Attach(EngineLog log)
    {
        lock (_gate)
        {
            _log = log;
            foreach (var (error, text) in _waiting!) Send(log, error, text);
            _waiting = null;
        }
    }

    private void Write(bool error, string text)
    {
        lock (_gate)
        {
            if (_log == null) _waiting!.Add((error, text));
            else Send(_log, error, text);
        }
    }

    private static void Send(EngineLog log, bool error, string text)
    {
        if (error) log.Error(text);
        else log.Info(text);
    }
}
