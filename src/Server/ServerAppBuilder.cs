using MergeDeck.Server.Connections;
using MergeDeck.Server.Crypto;
using MergeDeck.Server.Endpoints;
using MergeDeck.Server.Limits;
using MergeDeck.Server.Logging;
using MergeDeck.Server.Monitoring;
using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Settings;
using MergeDeck.Server.Storage;
using MergeDeck.Server.Wire;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging.Console;

namespace MergeDeck.Server;

/// <summary>
/// Puts the web application together from an empty builder, so no configuration source, logger or
/// lifetime sneaks in beyond what the settings say.
/// </summary>
internal static class ServerAppBuilder
{
    public static WebApplication Build(ServerSettings settings, ServerServices services, RemoteConfigDocument config, SqlSubmissionStore store,
        ConnectionGate gate, ServerMetrics metrics)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBodyBytes;
            kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(240, settings.RequestBodyTimeout);
            kestrel.Limits.RequestHeadersTimeout = settings.Connections.RequestHeadersTimeout;
            kestrel.Limits.KeepAliveTimeout = settings.Connections.KeepAliveTimeout;
            if (services.ListenSocket is { LocalEndPoint: System.Net.IPEndPoint bound }) kestrel.Listen(bound);
            else kestrel.Listen(settings.Host, settings.Port);
        });
        if (services.ListenSocket is { } socket)
            builder.Services.Configure<SocketTransportOptions>(o => o.CreateBoundListenSocket = _ => socket);
        // The caps on connections sit in front of the socket transport (see GatedListenerFactory).
        builder.Services.RemoveAll<IConnectionListenerFactory>();
        builder.Services.AddSingleton<IConnectionListenerFactory>(sp => new GatedListenerFactory(
            ActivatorUtilities.CreateInstance<SocketTransportFactory>(sp), gate, sp.GetRequiredService<ILogger<ConnectionGate>>()));
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, InProcessLifetime>();
        ConfigureLogging(builder.Logging, services);

        var app = builder.Build();
        var exchange = new EncryptedExchange(new AesTextCipher(settings.AesKey), app.Services.GetRequiredService<ILogger<EncryptedExchange>>());
        UseSubmitGuards(app, new SubmitRateLimits(settings.RateLimits, services.Clock, services.LimitsClock ?? services.Clock, store.SharedCounter, metrics,
            app.Services.GetRequiredService<ILogger<SubmitRateLimits>>()), settings.RateLimits, exchange, metrics);
        new TimestampEndpoint(services.Clock, settings.TimeOffsetDays).Map(app);
        new ConfigEndpoint(exchange, config).Map(app);
        new SubmitEndpoint(exchange, config, store, services.Clock, metrics, app.Services.GetRequiredService<ILogger<SubmitEndpoint>>()).Map(app);
        new StoreHealth(store, services.Clock, metrics, app.Services.GetRequiredService<ILogger<StoreHealth>>()).Map(app);
        return app;
    }

    /// <summary>
    /// In front of "/submit": the client address (from a trusted load balancer's header when one is set) is limited
    /// before the body is read, the device id once it is decrypted.
    /// </summary>
    private static void UseSubmitGuards(WebApplication app, SubmitRateLimits rateLimits, RateLimitSettings limits, EncryptedExchange exchange,
        ServerMetrics metrics)
    {
        UseTrustedProxies(app, limits, ForwardedHeaders.XForwardedFor);
        app.UseRouting();
        if (metrics.IsOn) app.Use(RequestCounting.Middleware(metrics));
        app.UseWhen(SubmitEndpoint.IsSubmit, branch =>
        {
            branch.Use(rateLimits.ByAddress());
            branch.Use(async (context, next) =>
            {
                if (await SubmitBody.GetOrReadAsync(context, exchange) is not null) await next(context);
            });
            branch.Use(rateLimits.ByDevice());
        });
    }

    /// <summary>The listed balancers' forwarded headers name the client (and the scheme, where asked); nobody else's do.</summary>
    public static void UseTrustedProxies(IApplicationBuilder app, RateLimitSettings limits, ForwardedHeaders headers)
    {
        if (limits.TrustedProxies.Count == 0) return;
        var forwarded = new ForwardedHeadersOptions { ForwardedHeaders = headers, ForwardLimit = 1 };
        // The defaults trust loopback; only the listed balancers may name a client.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var proxy in limits.TrustedProxies) forwarded.KnownProxies.Add(proxy);
        app.UseForwardedHeaders(forwarded);
    }

    /// <summary>Every line passes <see cref="QuietLogProvider"/>, so a flood of one warning leaves one line and a count.</summary>
    public static void ConfigureLogging(ILoggingBuilder logging, ServerServices services)
    {
        logging.ClearProviders();
        if (services.LoggerProvider is { } provider)
        {
            logging.Services.AddSingleton<ILoggerProvider>(_ => new QuietLogProvider(provider, ownsInner: false, services.Clock));
            logging.SetMinimumLevel(services.MinimumLevel);
        }
        else
        {
            logging.AddSimpleConsole(console => console.SingleLine = true);
            var console = logging.Services.Single(d => d.ServiceType == typeof(ILoggerProvider));
            logging.Services.Remove(console);
            logging.Services.AddSingleton<ILoggerProvider>(sp =>
                new QuietLogProvider(ActivatorUtilities.CreateInstance<ConsoleLoggerProvider>(sp), ownsInner: true, services.Clock));
            logging.SetMinimumLevel(services.ConsoleMinimumLevel);
        }
        // The framework's own chatter stays out unless it is a problem.
        logging.AddFilter("Microsoft", LogLevel.Warning);
    }
}
