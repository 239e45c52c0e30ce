using System.Net;
using System.Net.Sockets;
using MergeDeck.Engine;
using MergeDeck.Game.Boot;
using MergeDeck.Server;

namespace MergeDeck.App;

/// <summary>Points the game at its redeem and time server: the embedded one on loopback, another, or none.</summary>
public sealed class GameServer
{
    private readonly Task<RedeemServer?>? _starting;

    private GameServer(Task<RedeemServer?>? starting) => _starting = starting;

    /// <summary>
    /// Starts the embedded server when asked. Its loopback socket is bound and listening before this
    /// returns, so the game knows its address at once and its first requests wait in the socket's
    /// queue while the server comes up beside the boot, instead of being refused. The embedded server
    /// takes the game's day offset, so its task days and the game's sign-in days move together.
    /// </summary>
    public static GameServer Connect(string choice, GameSettings settings, string dataPath, Action<string> warn, Action<string> info, Action<string> error, int offsetDays = 0)
    {
        switch (choice)
        {
            case "none":
                settings.UseServer("http://127.0.0.1:9"); // the discard port: requests fail at once
                return new GameServer(null);
            case "local":
                // The server would only say its own key is unset; name the place this key came from.
                if (settings.AesSecretProblem() is { } problem)
                {
                    warn($"the AES secret from {settings.AesSecretSource} {problem} (it must be 16 ASCII letters or digits); " +
                        "the embedded server is not started and the game plays without cash rewards");
                    settings.UseServer("http://127.0.0.1:9");
                    return new GameServer(null);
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
                var services = new ServerServices
                {
                    LoggerProvider = new ServerLogProvider(info, error),
                    MinimumLevel = Microsoft.Extensions.Logging.LogLevel.Warning,
                    ListenSocket = socket,
                };
                return new GameServer(Task.Run(async () =>
                {
                    try
                    {
                        var server = await RedeemServer.StartAsync(options, services);
                        info($"embedded server listening at {server.BaseUrl} (submissions in {server.DatabasePath})");
                        return server;
                    }
                    catch (Exception e)
                    {
                        socket.Dispose(); // requests waiting in its queue fail now rather than at their timeout
                        warn($"the embedded server could not start ({e.Message}); the game plays on without it");
                        return null;
                    }
                }));
            default:
                settings.UseServer(choice);
                return new GameServer(null);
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

    /// <summary>Stops the embedded server once it has finished starting (a server that failed to start is simply gone).</summary>
    public async Task StopAsync()
    {
        if (_starting == null) return;
        var server = await _starting.ConfigureAwait(false);
        if (server != null) await server.StopAsync().ConfigureAwait(false);
    }
}
