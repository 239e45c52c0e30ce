using MergeDeck.Server.Connections;
using MergeDeck.Server.Crypto;
using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Settings;
using MergeDeck.Server.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace MergeDeck.Server;

/// <summary>
/// The redeem and time server, hosted inside the caller's process. Settings are layered (shipped
/// "redeem-server.settings.json" &lt; "appsettings.json" &lt; MERGEDECK_ environment variables &lt; the
/// members set in <see cref="ServerOptions"/>) and checked before anything listens.
/// </summary>
public sealed class RedeemServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly ISubmissionStore _store;
    private int _stopped;

    private RedeemServer(WebApplication app, ISubmissionStore store, string baseUrl, string databasePath)
    {
        _app = app;
        _store = store;
        BaseUrl = baseUrl;
        DatabasePath = databasePath;
    }

    /// <summary>Where the server listens, without a trailing slash, e.g. "http://127.0.0.1:40123".</summary>
    public string BaseUrl { get; }

    /// <summary>Full path of the SQLite submissions file; set but unused when submissions go to PostgreSQL.</summary>
    public string DatabasePath { get; }

    /// <summary>Where submissions are stored, for a start-up line; holds no password.</summary>
    public string StorageDescription => _store.Description;

    /// <summary>Starts with the settings found in the files and environment only.</summary>
    public static Task<RedeemServer> StartAsync(CancellationToken cancellationToken = default) =>
        StartAsync(new ServerOptions(), new ServerServices(), cancellationToken);

    public static Task<RedeemServer> StartAsync(ServerOptions options, CancellationToken cancellationToken = default) =>
        StartAsync(options, new ServerServices(), cancellationToken);

    /// <exception cref="ServerSettingsException">A setting is missing or unusable.</exception>
    /// <exception cref="RemoteConfigException">The remote configuration file cannot be served.</exception>
    public static async Task<RedeemServer> StartAsync(ServerOptions options, ServerServices services, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(services);

        var settings = ServerSettingsResolver.Resolve(options);
        var config = RemoteConfigReader.Load(settings.RemoteConfigPath);
        ISubmissionStore store = settings.PostgresConnectionString is { } postgres
            ? new PostgresSubmissionStore(postgres)
            : new SqliteSubmissionStore(settings.DatabasePath);
        WebApplication? app = null;
        try
        {
            await store.EnsureCreatedAsync(cancellationToken);
            var gate = new ConnectionGate(settings.Connections, settings.RateLimits.TrustedProxies);
            app = ServerAppBuilder.Build(settings, services, config, store, gate);
            await app.StartAsync(cancellationToken);
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()
                ?? throw new InvalidOperationException("The web server reports no listening address.");
            var baseUrl = addresses.Addresses.First().TrimEnd('/');
            await PrepareForFloodsAsync(app, settings, gate, new Uri(baseUrl), cancellationToken);
            return new RedeemServer(app, store, baseUrl, settings.DatabasePath);
        }
        catch
        {
            if (app is not null) await app.DisposeAsync();
            await store.DisposeAsync();
            throw;
        }
    }

    /// <summary>
    /// Loads what replies need by answering one request of each kind, then fits the cap on connections into the files
    /// the process may still open, counting everything open by then.
    /// </summary>
    private static async Task PrepareForFloodsAsync(WebApplication app, ServerSettings settings, ConnectionGate gate, Uri baseUrl, CancellationToken cancellationToken)
    {
        var log = app.Services.GetRequiredService<ILogger<RedeemServer>>();
        using (var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken))
        {
            timeout.CancelAfter(TimeSpan.FromSeconds(10));
            if (await Warmup.RunAsync(baseUrl, new AesTextCipher(settings.AesKey), timeout.Token) is { } problem)
            {
                log.LogWarning("Could not answer its own warm-up requests ({Reason}); the first replies load what they need", problem);
            }
        }
        if (FileBudget.ConnectionRoom() is { } files && files.Room < gate.Limit)
        {
            gate.Limit = Math.Max(1, files.Room);
            log.LogInformation("Holds at most {Connections} connections at once: the process may open {Files} files (ulimit -n)", gate.Limit, files.Limit);
        }
    }

    /// <summary>Stops listening and lets go of the database; calling it again does nothing.</summary>
    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (Interlocked.Exchange(ref _stopped, 1) == 1) return;
        try
        {
            await _app.StopAsync(cancellationToken);
        }
        finally
        {
            await _app.DisposeAsync();
            await _store.DisposeAsync();
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
