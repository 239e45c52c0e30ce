using System.Net.Sockets;
using MergeDeck.Engine;
using MergeDeck.Game.Data;
using MergeDeck.Server;

namespace MergeDeck.App;

// One attempt to start the embedded server, and what its file's trouble tells the player.
internal sealed partial class GameServer
{
    /// <summary>Real seconds between attempts while the server's folder refuses it.</summary>
    public const double RetrySeconds = 5;

    private volatile string? _damagedNotice, _downNotice;
    private volatile bool _waitingToRetry;
    private string? _lastDownCause;
    private CancellationTokenSource? _refusing;
    private Task? _refuseLoop;

    /// <summary>Down because its folder or disk refused it; <see cref="TryAgain"/> may bring it up.</summary>
    public bool WaitingToRetry
    {
        get => _waitingToRetry;
        private set => _waitingToRetry = value;
    }

    /// <summary>The banner's words for a damaged file that was set aside, or null; it stays for the run.</summary>
    public string? DamagedNotice => _damagedNotice;

    /// <summary>The banner's words while the server is down for its folder, or null.</summary>
    public string? DownNotice => _downNotice;

    private async Task<RedeemServer?> StartAsync()
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                var services = new ServerServices
                {
                    LoggerProvider = _logger,
                    MinimumLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
                    ListenSocket = _socket,
                    LimitsClock = _limitsClock,
                };
                var server = await RedeemServer.StartAsync(_options!, services).ConfigureAwait(false);
                Volatile.Write(ref _upAfterMs, RealClock.Since(_startStamp).TotalMilliseconds);
                Volatile.Write(ref _server, server);
                _info($"embedded server listening at {server.BaseUrl} (submissions in {server.DatabasePath})");
                _downNotice = null;
                _lastDownCause = null;
                return server;
            }
            catch (Exception e) when (SaveFault.IsStorage(e))
            {
                // A damaged file is set aside once per attempt; a fresh file that fails again is not the file's fault.
                if (attempt == 0 && SaveFault.IsDamage(e) && SetAsideDamaged(e)) continue;
                Down(e);
                return null;
            }
            catch (Exception e)
            {
                _socket!.Dispose(); // requests waiting in its queue fail now rather than at their timeout
                _warn($"the embedded server could not start ({e.Message}); the game plays on without it");
                return null;
            }
        }
    }

    private bool SetAsideDamaged(Exception e)
    {
        var path = _options!.DatabasePath!;
        string aside;
        try { aside = DamagedFiles.SetAside(path, "redeem", ".db", TimeZoneInfo.ConvertTimeFromUtc(_clock!.UtcNow, _clock.Zone), "-wal", "-shm", "-journal"); }
        catch (Exception again) when (again is IOException or UnauthorizedAccessException) { return false; }
        _warn($"the embedded server's file {path} is damaged ({SaveFault.Reason(e)}); it is kept as {aside} and a new one is started");
        _damagedNotice = $"The file of your submitted redeems was damaged, so a new one was started. Nothing was deleted: the old file is kept as {aside}.";
        return true;
    }

    // Told once per cause; while down, the socket answers every connection by closing it, so the
    // game's requests fail at once instead of waiting in its queue for their time-outs.
    private void Down(Exception e)
    {
        var path = _options!.DatabasePath!;
        var cause = SaveFault.IsDiskFull(e)
            ? $"the disk that holds {Path.GetDirectoryName(path)} is full"
            : $"can't use its file {path} ({SaveFault.Reason(e)})";
        _downNotice = $"Cash redeems are off for now: the redeem server {cause}. The game goes on and tries again every few seconds.";
        if (cause != _lastDownCause)
            _warn($"the embedded server could not start ({SaveFault.Reason(e)}); it is tried again every {RetrySeconds:0} seconds");
        _lastDownCause = cause;
        StartRefusing();
        WaitingToRetry = true;
    }

    private void StartRefusing()
    {
        var stop = _refusing = new CancellationTokenSource();
        var socket = _socket!;
        _refuseLoop = Task.Run(async () =>
        {
            while (true)
            {
                try
                {
                    using var connection = await socket.AcceptAsync(stop.Token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            }
        });
    }

    private async Task StopRefusing()
    {
        var stop = _refusing;
        var loop = _refuseLoop;
        _refusing = null;
        _refuseLoop = null;
        if (stop == null) return;
        await stop.CancelAsync().ConfigureAwait(false);
        await loop!.ConfigureAwait(false);
        stop.Dispose();
    }
}
