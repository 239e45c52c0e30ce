using MergeDeck.Server.Crypto;
using MergeDeck.Server.Endpoints;
using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Settings;
using MergeDeck.Server.Storage;
using MergeDeck.Server.Wire;

namespace MergeDeck.Server;

/// <summary>
/// Puts the web application together from an empty builder, so no configuration source, logger or
/// lifetime sneaks in beyond what the settings say.
/// </summary>
internal static class ServerAppBuilder
{
    public static WebApplication Build(ServerSettings settings, ServerServices services, RemoteConfigDocument config, SubmissionStore store)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = settings.MaxRequestBodyBytes;
            kestrel.Listen(settings.Host, settings.Port);
        });
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, InProcessLifetime>();
        ConfigureLogging(builder.Logging, services);

        var app = builder.Build();
        var exchange = new EncryptedExchange(new AesTextCipher(settings.AesKey), app.Services.GetRequiredService<ILogger<EncryptedExchange>>());
        new TimestampEndpoint(services.Clock, settings.TimeOffsetDays).Map(app);
        new ConfigEndpoint(exchange, config).Map(app);
        new SubmitEndpoint(exchange, config, store, services.Clock, app.Services.GetRequiredService<ILogger<SubmitEndpoint>>()).Map(app);
        return app;
    }

    private static void ConfigureLogging(ILoggingBuilder logging, ServerServices services)
    {
        logging.ClearProviders();
        if (services.LoggerProvider is { } provider)
        {
            logging.AddProvider(provider);
            logging.SetMinimumLevel(services.MinimumLevel);
        }
        else
        {
            logging.AddSimpleConsole();
            logging.SetMinimumLevel(LogLevel.Warning);
        }
        // The framework's own chatter stays out unless it is a problem.
        logging.AddFilter("Microsoft", LogLevel.Warning);
    }
}
