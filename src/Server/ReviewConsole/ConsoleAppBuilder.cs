/*
 * Assembles the review console as its own web application and hands it back without starting it.
 * Build sets up Kestrel and logging, has AddServices register what the pages need, then lays down
 * the middleware and maps the endpoints. The middleware order carries the rules: each step relies
 * on what the ones before it put in place, so moving a line changes who gets in or what an error
 * looks like. Reviews, operators and the data protection keys all live in the one submission store
 * the caller passes in.
 */
using MergeDeck.Server.Monitoring;
using MergeDeck.Server.ReviewConsole.Accounts;
using MergeDeck.Server.ReviewConsole.Html;
using MergeDeck.Server.ReviewConsole.Pages;
using MergeDeck.Server.Settings;
using MergeDeck.Server.Storage;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.HttpOverrides;
using Prometheus;

namespace MergeDeck.Server.ReviewConsole;

/// <summary>
/// The review console: a web application of its own on its own address, so the game-facing one gains no route, cookie
/// or service from it. Every page needs a signed-in operator unless it says otherwise; every post needs its form token.
/// </summary>
internal static class ConsoleAppBuilder
{
    /// <summary>
    /// Renaming this cookie signs every operator out, because browsers keep sending the old name.
    /// </summary>
    private const string CookieName = "mergedeck-console";
    private const string FormCookieName = "mergedeck-console-form";

    public static WebApplication Build(ServerSettings settings, ConsoleSettings console, ServerServices services, IReadOnlyList<string> items,
        SqlSubmissionStore store, StoreHealth health, ServerMetrics metrics)
    {
        // An empty builder brings no web server, routing or logging setup of its own, so whatever
        // the console uses has to be added explicitly below.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // 65,536 bytes must hold the largest decision form, so raising DecidePage.MaxPicks or
            // its note length means checking this limit too.
            kestrel.Limits.MaxRequestBodySize = 64 * 1024;
            kestrel.Limits.MaxConcurrentConnections = 100;
            kestrel.Limits.RequestHeadersTimeout = settings.Connections.RequestHeadersTimeout;
            kestrel.Listen(console.Host, console.Port);
        });
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, InProcessLifetime>();
        ServerAppBuilder.ConfigureLogging(builder.Logging, services);
        // The keys are stored as the database holds them; whoever can read it can read the submissions as well.
        builder.Logging.AddFilter("Microsoft.AspNetCore.DataProtection.KeyManagement.XmlKeyManager", LogLevel.Error);
        AddServices(builder.Services, console, services.Clock, items, store);

        var app = builder.Build();
        // The forwarded scheme has to be known before any cookie is issued, since both cookies
        // take their Secure flag from the request's scheme.
        ServerAppBuilder.UseTrustedProxies(app, settings.RateLimits, ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto);
        // The headers are set on the way in, so redirects, refusals and the 503 text carry them as
        // well.
        app.Use(ConsoleGuards.Headers());
        // This wraps authentication too, because checking a session cookie already reads the store
        // and can fail there.
        app.Use(ConsoleGuards.StoreFailures());
        app.UseRouting();
        // Form tokens are tied to the signed-in user, so the user must be established before the
        // token check.
        app.UseAuthentication();
        // Running ahead of authorization, this answers a post without a valid token with 400 even
        // when nobody is signed in, instead of redirecting to the sign-in page.
        app.Use(ConsoleGuards.FormTokens());
        app.UseAuthorization();

        var pages = app.Services;
        // Each page object is created once and serves all requests, so it must keep no state of a
        // request, and its constructor can take only services that may live as long as the
        // application.
        ActivatorUtilities.CreateInstance<SignInPage>(pages).Map(app);
        ActivatorUtilities.CreateInstance<QueuePage>(pages).Map(app);
        ActivatorUtilities.CreateInstance<SubmissionPage>(pages).Map(app);
        ActivatorUtilities.CreateInstance<DecidePage>(pages).Map(app);
        ActivatorUtilities.CreateInstance<ExportEndpoint>(pages).Map(app);
        // The sign-in page links this sheet before there is a session, so it has to be reachable
        // anonymously.
        app.MapGet(Layout.StyleSheetPath, context =>
        {
            context.Response.ContentType = "text/css; charset=utf-8";
            return context.Response.WriteAsync(Layout.Css);
        }).AllowAnonymous();
        health.Map(app).AllowAnonymous();
        app.MapMetrics(options => options.Registry = metrics.Registry).AllowAnonymous();
        return app;
    }

    private static void AddServices(IServiceCollection services, ConsoleSettings console, TimeProvider clock, IReadOnlyList<string> items,
        SqlSubmissionStore store)
    {
        // Cookies, form tokens and keys all follow the server's clock.
        services.AddSingleton(clock);
        services.AddSingleton(console);
        services.AddSingleton(new ConsoleItems(items));
        services.AddSingleton<IReviewStore>(new SqlReviewStore(store));
        services.AddSingleton<IOperatorStore>(new SqlOperatorStore(store));
        services.AddSingleton<OperatorAccounts>();
        services.AddSingleton<OperatorSignIn>();
        services.AddSingleton<PageWriter>();
        services.AddSingleton<SessionCookieEvents>();

        // A fixed name lets instances installed in different directories read each other's cookies
        // and form tokens; by default the name follows the content root path.
        services.AddDataProtection().SetApplicationName("MergeDeck.ReviewConsole");
        services.Configure<KeyManagementOptions>(options => options.XmlRepository = new SqlKeyRepository(store));
        services.AddAntiforgery(options =>
        {
            options.FormFieldName = PageWriter.TokenFieldName;
            // Without a header name the token is accepted from the form field alone.
            options.HeaderName = null;
            // ConsoleGuards.Headers already sends X-Frame-Options, with the stricter DENY.
            options.SuppressXFrameOptionsHeader = true;
            options.Cookie.Name = FormCookieName;
            options.Cookie.SameSite = SameSiteMode.Strict;
            options.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
        });
        services.AddAuthentication(ConsoleClaims.Scheme).AddCookie(ConsoleClaims.Scheme, options =>
        {
            options.Cookie.Name = CookieName;
            options.Cookie.HttpOnly = true;
            options.Cookie.SameSite = SameSiteMode.Strict;
            // Secure whenever the console is reached over TLS, directly or through a trusted proxy that says so.
            options.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            options.LoginPath = SignInPage.Path;
            options.LogoutPath = SignInPage.SignOutPath;
            options.AccessDeniedPath = SignInPage.Path;
            options.ReturnUrlParameter = SignInPage.ReturnParameter;
            // The same eight hours are checked again in SessionCookieEvents from the session's
            // creation time, so renewing the cookie could not lengthen a session; hence no sliding
            // expiration.
            options.ExpireTimeSpan = SessionCookieEvents.Lifetime;
            options.SlidingExpiration = false;
            // The handler is resolved from the services, so its registration above is required.
            options.EventsType = typeof(SessionCookieEvents);
            options.TimeProvider = clock;
        });
        // The fallback covers every endpoint that says nothing about authorization, and paths that
        // match no endpoint, so a new page is closed until it is marked anonymous.
        services.AddAuthorization(options => options.FallbackPolicy = new AuthorizationPolicyBuilder().RequireAuthenticatedUser().Build());
    }
}
