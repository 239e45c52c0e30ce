using System.Globalization;

namespace MergeDeck.Server.Endpoints;

/// <summary>
/// GET "/timestamp": the server's clock as {"timestamp": Unix milliseconds}, which the game trusts over
/// the device's. A configured day offset shifts only this answer, so testers can reach another task
/// day while submit times stay true.
/// </summary>
internal sealed class TimestampEndpoint(TimeProvider clock, int offsetDays = 0)
{
    public const string Path = "/timestamp";

    // A plain request delegate: a typed handler would be compiled through expression trees at start.
    public void Map(IEndpointRouteBuilder routes) => routes.MapGet(Path, context => Handle(context).ExecuteAsync(context));

    private IResult Handle(HttpContext context)
    {
        context.Response.Headers.CacheControl = "no-store";
        var milliseconds = clock.GetUtcNow().AddDays(offsetDays).ToUnixTimeMilliseconds();
        return Results.Content("{\"timestamp\":" + milliseconds.ToString(CultureInfo.InvariantCulture) + "}", "application/json");
    }
}
