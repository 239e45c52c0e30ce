using System.Runtime.InteropServices;
using MergeDeck.Engine;

namespace MergeDeck.App;

/// <summary>
/// Ctrl+C, SIGTERM (logout, shutdown) and SIGHUP (the terminal closed) end the run the way the
/// window's close button does: the loop stops after its frame and the save runs on the loop's
/// thread. A second signal while that is under way ends the process at once.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly AppState _app;
    private readonly EngineLog _log;
    private volatile string? _received;

    private ExitSignals(AppState app, EngineLog log)
    {
        _app = app;
        _log = log;
    }

    /// <summary>The first signal that asked the run to end, or null.</summary>
    public string? Received => _received;

    public static ExitSignals Listen(AppState app, EngineLog log)
    {
        var signals = new ExitSignals(app, log);
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try { signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { } // SIGHUP and SIGQUIT have no meaning on Windows
        }
        return signals;
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_received != null) return; // the default action: the process ends now
        context.Cancel = true;
        _received = context.Signal.ToString();
        _log.Info($"{_received} received: saving and stopping after this frame");
        _app.Quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
