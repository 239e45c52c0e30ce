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
    /// Starts the embedded server when asked, on a free loopback port picked up front, so the game
    /// knows its address at once while the server comes up beside the boot. The embedded server takes the
    /// game's day offset, so its task days and the game's sign-in days move together.
    /// </summary>
    public static GameServer Connect(string choice, GameSettings settings, string dataPath, Action<string> warn, EngineLog log, int offsetDays = 0)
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
                int port = FreeLoopbackPort();
                settings.UseServer($"http://127.0.0.1:{port}");
                var options = new ServerOptions
                {
                    AesSecret = settings.AesSecret,
                    DatabasePath = Path.Combine(dataPath, "redeem.db"),
                    Host = "127.0.0.1",
                    Port = port,
                    TimeOffsetDays = offsetDays,
                };
                var services = new ServerServices { LoggerProvider = new ServerLogProvider(log), MinimumLevel = Microsoft.Extensions.Logging.LogLevel.Warning };
                return new GameServer(Task.Run(async () =>
                {
                    try
                    {
                        var server = await RedeemServer.StartAsync(options, services);
                        log.Info($"embedded server listening at {server.BaseUrl} (submissions in {server.DatabasePath})");
                        return server;
                    }
                    catch (Exception e)
                    {
                        warn($"the embedded server could not start ({e.Message}); the game plays on without it");
                        return null;
                    }
                }));
            default:
                settings.UseServer(choice);
                return new GameServer(null);
        }
    }

    private static int FreeLoopbackPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>True while the embedded server is still coming up.</summary>
    public bool Starting => _starting is { IsCompleted: false };

    /// <summary>Stops the embedded server once it has finished starting (a server that failed to start is simply gone).</summary>
    public async Task StopAsync()
    {
        if (_starting == null) return;
        var server = await _starting.ConfigureAwait(false);
        if (server != null) await server.StopAsync().ConfigureAwait(false);
    }
}
