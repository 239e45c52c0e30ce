using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Wire;

namespace MergeDeck.Server.Endpoints;

/// <summary>POST "/mulitConfig": an encrypted identity in, the encrypted remote configuration out.</summary>
internal sealed class ConfigEndpoint(EncryptedExchange exchange, RemoteConfigDocument config)
{
    // The path is spelled as the SDK spells it.
    public const string Path = "/mulitConfig";

    // A plain request delegate: a typed handler would be compiled through expression trees at start.
    public void Map(IEndpointRouteBuilder routes) => routes.MapPost(Path, HandleAsync);

    private async Task HandleAsync(HttpContext context) => await (await AnswerAsync(context)).ExecuteAsync(context);

    private async Task<IResult> AnswerAsync(HttpContext context)
    {
        var (json, rejection) = await exchange.ReadAsync(context);
        if (rejection is not null) return rejection.ToResult();

        try
        {
            // Every installation gets the same document; the identity is checked for shape only.
            ConfigRequest.Parse(json!);
        }
        catch (JsonShapeException e)
        {
            return exchange.Reject(context, WireRejection.BadRequest("not a configuration request: " + e.Message)).ToResult();
        }
        return exchange.Reply(config.Json);
    }
}
