using MergeDeck.Server;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;

namespace MergeDeck.Zel.Tests.Support;

/// <summary>The real redeem server on loopback, serving a given remote configuration from a temporary folder.</summary>
public sealed class ZelTestServer : IDisposable
{
    public const string Secret = "MergeDeckLocal16";

    private readonly RedeemServer _server;

    private ZelTestServer(RedeemServer server, TempFolder folder)
    {
        _server = server;
        _folder = folder;
    }

    private readonly TempFolder _folder;
    public string Url => _server.BaseUrl;

    /// <summary>The remote configuration shipped with the server.</summary>
    public static string ShippedConfig => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "remote-config.json"));

    /// <summary>Starts on a SQLite file in a temporary folder unless <paramref name="configure"/> picks another storage.</summary>
    public static ZelTestServer Start(string? remoteConfigJson = null, Action<ServerOptions>? configure = null)
    {
        var folder = new TempFolder("mergedeck-zel-server");
        var configPath = folder.File("remote-config.json");
        File.WriteAllText(configPath, remoteConfigJson ?? ShippedConfig);
        var options = new ServerOptions
        {
            AesSecret = Secret,
            LocalTrial = true,
            Host = "127.0.0.1",
            Port = 0,
            SettingsDirectory = folder.Path,
            DatabasePath = "redeem.db",
            RemoteConfigPath = configPath,
        };
        configure?.Invoke(options);
        // Off the test thread, whose context belongs to an engine host that nobody steps meanwhile.
        var server = Task.Run(() => RedeemServer.StartAsync(options, new ServerServices { LoggerProvider = NullLoggerProvider.Instance }))
            .GetAwaiter().GetResult();
        return new ZelTestServer(server, folder);
    }

    /// <summary>The stored submissions as (status, amount, itemValue, email, achievement JSON).</summary>
    public List<(string Status, long? Amount, long? ItemValue, string Email, string Achievement)> Submissions()
    {
        var rows = new List<(string, long?, long?, string, string)>();
        using var connection = new SqliteConnection($"Data Source={_server.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT Status, Amount, ItemValue, Email, Achievement FROM Submission ORDER BY Id";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            rows.Add((reader.GetString(0), reader.IsDBNull(1) ? null : reader.GetInt64(1), reader.IsDBNull(2) ? null : reader.GetInt64(2),
                reader.GetString(3), reader.GetString(4)));
        }
        return rows;
    }

    public void Dispose()
    {
        Task.Run(() => _server.StopAsync()).GetAwaiter().GetResult();
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }
}
