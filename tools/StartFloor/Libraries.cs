/*
 * Puts SQLite, an HTTP server and an HTTP client through one small job each, so that a start-time
 * measurement includes their first-use cost. The server is returned still running, and the caller
 * has to dispose it.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace MergeDeck.Tools;

/// <summary>The libraries the game uses, each made to do its usual first work, with nothing of the game's own.</summary>
internal static class Libraries
{
    public static async Task<WebApplication> StartAsync()
    {
        var file = Path.Combine(Path.GetTempPath(), $"startfloor-{Environment.ProcessId}.db");
        using (var db = new SqliteConnection($"Data Source={file}"))
        {
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = "PRAGMA journal_mode=WAL; CREATE TABLE IF NOT EXISTS t(id INTEGER PRIMARY KEY, v TEXT); INSERT INTO t(v) VALUES ('x'); SELECT count(*) FROM t;";
            command.ExecuteScalar();
        }
        // Pooled connections keep the file open after disposal, which can block the delete below.
        SqliteConnection.ClearAllPools();
        // The wildcard also catches the -wal and -shm files that WAL mode puts beside the
        // database.
        foreach (var f in Directory.GetFiles(Path.GetTempPath(), $"startfloor-{Environment.ProcessId}.db*")) File.Delete(f);

        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        // Port 0 lets the system pick a free port, so the address can be read from app.Urls only
        // after StartAsync.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, 0));
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        app.UseRouting();
        app.MapGet("/timestamp", () => Results.Content("{\"timestamp\":1}", "application/json"));
        await app.StartAsync();
        var url = app.Urls.First();
        using var client = new HttpClient();
        await client.GetStringAsync(url + "/timestamp");
        return app;
    }
}
