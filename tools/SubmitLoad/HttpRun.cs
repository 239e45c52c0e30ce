using System.Net;
using System.Text;
using MergeDeck.Server;

namespace MergeDeck.Tools.SubmitLoad;

/// <summary>
/// The server as players reach it: started in this process on loopback with its limits lifted (every client here comes from
/// one address), bodies posted over HTTP/1.1 keep-alive connections, one per client.
/// </summary>
internal static class HttpRun
{
    public static async Task<Figures> RunAsync(Storage storage, int clients, int requests)
    {
        await using var database = await storage.CreateAsync();
        var options = new ServerOptions
        {
            AesSecret = Bodies.Secret,
            SettingsDirectory = Path.GetTempPath(),
            RemoteConfigPath = Path.Combine(AppContext.BaseDirectory, "remote-config.json"),
            DatabasePath = database.SqlitePath ?? Path.Combine(Path.GetTempPath(), "unused.db"),
            PostgresConnectionString = database.PostgresConnectionString,
            SubmitsPerDevice = 0,
            SubmitsPerAddress = 0,
            MaxConnectionsPerAddress = 0,
        };
        var warmup = Warmup(clients);
        var bodies = Bodies.Encrypted(Bodies.Cipher(), "http", warmup + requests);
        await using var server = await RedeemServer.StartAsync(options);
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, UseProxy = false })
        {
            BaseAddress = new Uri(server.BaseUrl),
        };
        var figures = await Figures.MeasureAsync(clients, requests, warmup, async i =>
        {
            using var content = new StringContent(bodies[i], Encoding.UTF8, "text/plain");
            using var response = await http.PostAsync("/submit", content);
            await response.Content.ReadAsStringAsync();
            return response.StatusCode == HttpStatusCode.OK;
        });
        await server.StopAsync();
        var stored = await database.CountSubmissionsAsync();
        return stored == warmup + requests ? figures : figures with { Problem = $"stored {stored} of {warmup + requests}" };
    }

    public static int Warmup(int clients) => clients == 1 ? 200 : 20 * clients;
}
