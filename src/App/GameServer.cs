using System.Net;
using System.Net.Sockets;
using MergeDeck.Engine;
using MergeDeck.Game.Boot;
using MergeDeck.Server;

namespace MergeDeck.App;

/// <summary>
/// Points the game at its redeem and time server: the embedded one on loopback, another, or none.
/// The embedded server's start survives its file: a damaged redeem.db is set aside and a fresh one
/// started; a folder that refuses writes (read-only, full) leaves the server down until
/// <see cref="TryAgain"/> finds it writable again (see <see cref="EmbeddedServerWatch"/>).
/// </summary>
internal sealed partial class GameServer
{
    private readonly ServerOptions? _options;
    private readonly Action<string> _info, _warn;
    private readonly IWallClock? _clock;
    private readonly TimeProvider? _limitsClock;
    private readonly Socket? _socket;
    private readonly object _gate = new();
    private readonly ServerLogProvider? _logger;
    private Task<RedeemServer?>? _attempt;
    private RedeemServer? _server;
    private bool _stopped;
    private long _startStamp;
    private double _upAfterMs = -1;

    private GameServer() => _info = _warn = static _ => { };

    private GameServer(ServerOptions options, Socket socket, Action<string> info, Action<string> warn, Action<string> error, IWallClock clock,
        TimeProvider? limitsClock)
    {
        _options = options;
        _logger = new ServerLogProvider(info, error);
        _socket = socket;
        _info = info;
        _warn = warn;
        _clock = clock;
        _limitsClock = limitsClock;
    }

    /// <summary>
    /// Starts the embedded server when asked. Its loopback socket is bound and listening before this
    /// returns, so the game knows its address at once and its first requests wait in the socket's
    /// queue while the server comes up beside the boot, instead of being refused. The embedded server
    /// takes the game's day offset, so its task days and the game's sign-in days move together, and
    /// counts its submit limits on <paramref name="limitsClock"/> when given (a fixed-step run's game time).
    /// </summary>
    public static GameServer Connect(string choice, GameSettings settings, string dataPath, Action<string> warn, Action<string> info, Action<string> error,
        int offsetDays = 0, IWallClock? clock = null, TimeProvider? limitsClock = null)
    {
        switch (choice)
        {
            case "none":
                settings.UseServer("http://127.0.0.1:9"); // the discard port: requests fail at once
                return new GameServer();
            case "local":
                // The server would only say its own key is unset; name the place this key came from.
                if (settings.AesSecretProblem() is { } problem)
                {
                    warn($"the AES secret from {settings.AesSecretSource} {problem} (it must be 16 ASCII letters or digits); " +
                        "the embedded server is not started and the game plays without cash rewards");
                    settings.UseServer("http://127.0.0.1:9");
                    return new GameServer();
                }
                var socket = ListenOnLoopback();
                int port = ((IPEndPoint)socket.LocalEndPoint!).Port;
                settings.UseServer($"http://127.0.0.1:{port}");
                var options = new ServerOptions
                {
                    AesSecret = settings.AesSecret,
                    // The game's own server, on loopback: the key its settings ship with may serve it.
                    LocalTrial = true,
                    DatabasePath = Path.Combine(dataPath, "redeem.db"),
                    Host = "127.0.0.1",
                    Port = port,
                    TimeOffsetDays = offsetDays,
                };
                var server = new GameServer(options, socket, info, warn, error, clock ?? new SystemWallClock(), limitsClock);
                server.Start();
                return server;
            default:
                settings.UseServer(choice);
                return new GameServer();
        }
    }

    private static Socket ListenOnLoopback()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen(512);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The attempt to start that is under way or ended last; null without an embedded server.</summary>
    public Task? Attempt => _attempt;

    private void Start()
    {
        _startStamp = RealClock.Timestamp;
        _attempt = Task.Run(StartAsync);
    }

    /// <summary>For the timing lines: real milliseconds from the start of its start until it answered; null while it does not.</summary>
    public double? UpAfterMs => Volatile.Read(ref _upAfterMs) is >= 0 and var ms ? ms : null;

    /// <summary>True once the embedded server answers.</summary>
    public bool IsUp => Volatile.Read(ref _server) != null;

    /// <summary>
    /// Starts the embedded server again when it is down because its folder refused it; the returned
    /// attempt ends when it is up or down again. Null when there is nothing to try (up, starting, off).
    /// </summary>
    public Task? TryAgain()
    {
        lock (_gate)
        {
            if (!WaitingToRetry || _stopped || _attempt is { IsCompleted: false }) return null;
            WaitingToRetry = false;
            return _attempt = Task.Run(async () =>
            {
                await StopRefusing().ConfigureAwait(false);
                return await StartAsync().ConfigureAwait(false);
            });
        }
    }

    /// <summary>Stops the embedded server once its start has ended (a server that failed to start is simply gone).</summary>
    public async Task StopAsync()
    {
        Task<RedeemServer?>? attempt;
        lock (_gate)
        {
            _stopped = true;
            attempt = _attempt;
        }
        if (attempt == null) return;
        var server = await attempt.ConfigureAwait(false);
        await StopRefusing().ConfigureAwait(false);
        if (server != null) await server.StopAsync().ConfigureAwait(false);
        else _socket?.Dispose();
    }
}
