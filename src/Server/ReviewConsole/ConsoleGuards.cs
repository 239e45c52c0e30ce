using System.Data.Common;
using MergeDeck.Server.ReviewConsole.Pages;
using Microsoft.AspNetCore.Antiforgery;

namespace MergeDeck.Server.ReviewConsole;

/// <summary>What every console response and every post passes through.</summary>
internal static class ConsoleGuards
{
    // No script runs on a console page, none can be framed, and forms go only to the console itself.
    private const string ContentSecurityPolicy =
        "default-src 'none'; style-src 'self'; img-src 'self'; form-action 'self'; frame-ancestors 'none'; base-uri 'none'";

    public static Func<RequestDelegate, RequestDelegate> Headers() => next => context =>
    {
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = ContentSecurityPolicy;
        headers.XContentTypeOptions = "nosniff";
        headers.XFrameOptions = "DENY";
        headers["Referrer-Policy"] = "no-referrer";
        headers.CacheControl = "no-store";
        return next(context);
    };

    /// <summary>A store that stops answering gets a page saying so in plain words, not an empty error.</summary>
    public static Func<RequestDelegate, RequestDelegate> StoreFailures() => next => async context =>
    {
        try
        {
            await next(context);
        }
        catch (Exception e) when ((e is DbException or InvalidOperationException or TimeoutException) && !context.Response.HasStarted)
        {
            context.RequestServices.GetRequiredService<ILogger<PageWriter>>()
                .LogError("A console page could not reach the store ({Reason})", e.GetType().Name);
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.WriteAsync("The database does not answer right now. Decisions recorded before it stopped stay recorded; reload the page in a moment.\n");
        }
    };

    /// <summary>A post without the form token of the session that made the page is refused before any handler reads it.</summary>
    public static Func<RequestDelegate, RequestDelegate> FormTokens() => next => async context =>
    {
        var method = context.Request.Method;
        if (HttpMethods.IsGet(method) || HttpMethods.IsHead(method) || HttpMethods.IsOptions(method) || HttpMethods.IsTrace(method))
        {
            await next(context);
            return;
        }
        var antiforgery = context.RequestServices.GetRequiredService<IAntiforgery>();
        try
        {
            await antiforgery.ValidateRequestAsync(context);
        }
        catch (AntiforgeryValidationException)
        {
            context.RequestServices.GetRequiredService<ILogger<PageWriter>>()
                .LogWarning("Refused a console form post without a valid form token");
            await context.RequestServices.GetRequiredService<PageWriter>().WriteMessageAsync(context, StatusCodes.Status400BadRequest, "Form refused",
                "This form did not come from a page of your session (it may be from before you signed in again). Go back, reload the page and try again.");
            return;
        }
        await next(context);
    };
}
