using System.Net.Sockets;
using System.Text;
using MergeDeck.Server.Crypto;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Server.Tests.Support;

/// <summary>A real server on loopback with a temporary data folder, a manual clock and captured logs.</summary>
internal sealed class RunningServer : IAsyncDisposable
{
    public const string Secret = "TestKey012345678";
    public static readonly DateTimeOffset Start = new(2024, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly bool _ownsFolder;

    private RunningServer(RedeemServer server, TempFolder folder, ManualClock clock, CapturedLogs logs, bool ownsFolder)
    {
        _ownsFolder = ownsFolder;
        Server = server;
        Folder = folder;
        Clock = clock;
        Logs = logs;
        Http = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
    }

    public RedeemServer Server { get; }
    public TempFolder Folder { get; }
    public ManualClock Clock { get; }
    public CapturedLogs Logs { get; }
    public HttpClient Http { get; }
    public AesTextCipher Cipher { get; } = new(Encoding.ASCII.GetBytes(Secret));

    /// <summary>The remote configuration shipped with the server, as copied to the test's output.</summary>
    public static string ShippedRemoteConfig => Path.Combine(AppContext.BaseDirectory, "remote-config.json");

    /// <summary>
    /// Starts on a fresh temporary folder, or on <paramref name="sharedFolder"/>, which outlives the server; on
    /// <paramref name="listenSocket"/> when given, as the game starts its own; with <paramref name="limitsClock"/> the limits count in a host's time.
    /// </summary>
    public static async Task<RunningServer> StartAsync(Action<ServerOptions>? configure = null, TempFolder? sharedFolder = null, Socket? listenSocket = null,
        TimeProvider? limitsClock = null)
    {
        var folder = sharedFolder ?? new TempFolder();
        var options = new ServerOptions
        {
            AesSecret = Secret,
            SettingsDirectory = folder.Path,
            DatabasePath = "data/redeem.db",
            RemoteConfigPath = ShippedRemoteConfig,
        };
        configure?.Invoke(options);
        var clock = new ManualClock(Start);
        var logs = new CapturedLogs();
        try
        {
            var server = await RedeemServer.StartAsync(options, new ServerServices { Clock = clock, LimitsClock = limitsClock, LoggerProvider = logs, ListenSocket = listenSocket });
            return new RunningServer(server, folder, clock, logs, sharedFolder is null);
        }
        catch
        {
            if (sharedFolder is null) folder.Dispose();
            throw;
        }
    }

    /// <summary>The console of this server (its settings must turn it on), as a fresh browser would reach it.</summary>
    public ConsoleClient Console(System.Net.CookieContainer? cookies = null) =>
        new(Server.ConsoleUrl ?? throw new InvalidOperationException("the console is off"), cookies);

    /// <summary>Submits a redeem as the SDK does and returns its review id.</summary>
    public async Task<string> RedeemAsync(System.Text.Json.Nodes.JsonObject body)
    {
        var (response, json) = await PostEncryptedAsync("/submit", body.ToJsonString());
        Assert.True(response.IsSuccessStatusCode, json);
        using var reply = System.Text.Json.JsonDocument.Parse(json);
        Assert.True(reply.RootElement.GetProperty("isSuccess").GetBoolean(), json);
        return reply.RootElement.GetProperty("data").GetProperty("reviewId").GetString()!;
    }

    /// <summary>Posts the JSON the way the SDK does and decrypts the reply when it succeeded.</summary>
    public async Task<(HttpResponseMessage Response, string Text)> PostEncryptedAsync(string path, string json)
    {
        var response = await PostRawAsync(path, Cipher.EncryptToBase64(json));
        var text = await response.Content.ReadAsStringAsync();
        if (!response.IsSuccessStatusCode) return (response, text);
        Assert.True(Cipher.TryDecryptFromBase64(text, out var plain, out _), "reply does not decrypt");
        return (response, plain);
    }

    public Task<HttpResponseMessage> PostRawAsync(string path, string body) =>
        Http.PostAsync(path, new StringContent(body, Encoding.UTF8, "text/plain"));

    public SqliteConnection OpenDatabase()
    {
        var connection = new SqliteConnection($"Data Source={Server.DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        if (_ownsFolder) Folder.Dispose();
    }
}
