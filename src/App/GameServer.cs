using MergeDeck.Game.Boot;
using MergeDeck.Server;

namespace MergeDeck.App;

/// <summary>Points the game at its redeem and time server: the embedded one on loopback, another, or none.</summary>
public static class GameServer
{
    /// <summary>Starts the embedded server when asked; returns it so the app can stop it at exit.</summary>
    public static RedeemServer? Connect(string choice, GameSettings settings, string dataPath, TextWriter err)
    {
        switch (choice)
        {
            case "none":
                settings.UseServer("http://127.0.0.1:9"); // the discard port: requests fail at once
                return null;
            case "local":
                try
                {
                    var server = RedeemServer.StartAsync(new ServerOptions
                    {
                        AesSecret = settings.AesSecret,
                        DatabasePath = Path.Combine(dataPath, "redeem.db"),
                        Host = "127.0.0.1",
                        Port = 0,
                    }).GetAwaiter().GetResult();
                    settings.UseServer(server.BaseUrl);
                    return server;
                }
                catch (Exception e)
                {
                    err.WriteLine($"the embedded server could not start ({e.Message}); playing without the cash layer");
                    settings.UseServer("http://127.0.0.1:9");
                    return null;
                }
            default:
                settings.UseServer(choice);
                return null;
        }
    }
}
