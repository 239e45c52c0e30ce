using MergeDeck.Server.Connections;
using MergeDeck.Server.Crypto;
using MergeDeck.Server.Monitoring;
using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.ReviewConsole;
using MergeDeck.Server.Settings;
using MergeDeck.Server.Storage;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace MergeDeck.Server;

/// <summary>
/// The redeem and time server, hosted inside the caller's process, with the operators' review console on an address of
/// its own when the settings ask for one. Settings are layered (shipped "redeem-server.settings.json" &lt;
/// "appsettings.json" &lt; MERGEDECK_ environment variables &lt; the members set in <see cref="ServerOptions"/>) and
/// checked before anything listens.
/// </summary>
public sealed class RedeemServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly WebApplication? _console;
    private readonly SqlSubmissionStore _store;
    private int _stopped;

    private RedeemServer(WebApplication app, WebApplication? console, SqlSubmissionStore store, string baseUrl, string? consoleUrl, string databasePath)
    {
        _app = app;
        _console = console;
        _store = store;
        BaseUrl = baseUrl;
        ConsoleUrl = consoleUrl;
        DatabasePath = databasePath;
    }

    /// <summary>Where the server listens, without a trailing slash, e.g. "http://127.0.0.1:40123".</summary>
    public string BaseUrl { get; }

    /// <summary>Where the review console and "/metrics" listen, without a trailing slash; null when the console is off.</summary>
    public string? ConsoleUrl { get; }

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
        SqlSubmissionStore store = settings.PostgresConnectionString is { } postgres
            ? new PostgresSubmissionStore(postgres)
            : new SqliteSubmissionStore(settings.DatabasePath);
        WebApplication? app = null, console = null;
        try
        {
            await store.EnsureCreatedAsync(cancellationToken);
            var gate = new ConnectionGate(settings.Connections, settings.RateLimits.TrustedProxies);
            // Metrics are kept only where the console can show them.
            var metrics = settings.Console is null ? ServerMetrics.Off : ServerMetrics.Create();
            app = ServerAppBuilder.Build(settings, services, config, store, gate, metrics);
            if (settings.Console is { } consoleSettings)
            {
                var health = new StoreHealth(store, services.Clock, metrics, app.Services.GetRequiredService<ILogger<StoreHealth>>());
                console = ConsoleAppBuilder.Build(settings, consoleSettings, services, [.. config.Targets.Keys], store, health, metrics);
            }
            await app.StartAsync(cancellationToken);
            var baseUrl = ListeningAt(app);
            await PrepareForFloodsAsync(app, settings, gate, new Uri(baseUrl), cancellationToken);
            string? consoleUrl = null;
            if (console is not null)
            {
                await StartConsoleAsync(console, store, settings.Console!, cancellationToken);
                consoleUrl = ListeningAt(console);
            }
            return new RedeemServer(app, console, store, baseUrl, consoleUrl, settings.DatabasePath);
        }
        catch
        {
            if (console is not null) await console.DisposeAsync();
            if (app is not null) await app.DisposeAsync();
            await store.DisposeAsync();
            throw;
        }
    }

    private static string ListeningAt(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()
            ?? throw new InvalidOperationException("The web server reports no listening address.");
        return addresses.Addresses.First().TrimEnd('/');
    }

    /// <summary>
    /// Makes sure the console's first key exists before a page is served, one instance at a time, so instances starting
    /// together on a fresh database protect their cookies with the same key.
    /// </summary>
    private static async Task StartConsoleAsync(WebApplication console, SqlSubmissionStore store, ConsoleSettings settings, CancellationToken cancellationToken)
    {
        await using (await store.HoldStartLockAsync(cancellationToken))
        {
            console.Services.GetRequiredService<IDataProtectionProvider>().CreateProtector("MergeDeck.ReviewConsole.Start").Protect([0]);
        }
        await console.StartAsync(cancellationToken);
        var log = console.Services.GetRequiredService<ILogger<RedeemServer>>();
        if (!System.Net.IPAddress.IsLoopback(settings.Host))
        {
            log.LogWarning("The review console listens on {Address}, beyond this machine: serve it only through TLS (a proxy in TrustedProxies) to trusted networks", settings.Host);
        }
        if (settings.Operators.Count == 0) log.LogWarning("The review console has no operator accounts: nobody can sign in (ConsoleOperators)");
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
            if (_console is not null) await _console.StopAsync(cancellationToken);
            await _app.StopAsync(cancellationToken);
        }
        finally
        {
            if (_console is not null) await _console.DisposeAsync();
            await _app.DisposeAsync();
            await _store.DisposeAsync();
        }
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
