namespace MergeDeck.Server.Monitoring;

/// <summary>Counts each answered request by its route (as routing matched it) and status.</summary>
internal static class RequestCounting
{
    private const string Unmatched = "unmatched";

    public static Func<RequestDelegate, RequestDelegate> Middleware(ServerMetrics metrics) => next => async context =>
    {
        try
        {
            await next(context);
        }
        catch
        {
            metrics.Request(Route(context), StatusCodes.Status500InternalServerError);
            throw;
        }
        metrics.Request(Route(context), context.Response.StatusCode);
    };

    // The route's pattern, never the path: a path is the client's text and would make a label of every probe.
    private static string Route(HttpContext context) => context.GetEndpoint() is RouteEndpoint route ? route.RoutePattern.RawText ?? Unmatched : Unmatched;
}
