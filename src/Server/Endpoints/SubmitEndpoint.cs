using System.Data.Common;
using System.Text;
using System.Text.Json;
using MergeDeck.Server.Limits;
using MergeDeck.Server.Monitoring;
using MergeDeck.Server.Redeem;
using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Storage;
using MergeDeck.Server.Wire;

namespace MergeDeck.Server.Endpoints;

/// <summary>
/// POST "/submit": reviews an encrypted redeem request, stores it, and answers {"isSuccess": true, "data":
/// {"reviewId", "timestamp"}} or {"isSuccess": false, "msg"}. The answer is sent only after the row is stored,
/// so the SDK never deducts a balance for a request the server has lost. A retry of a redeem whose answer the
/// SDK never saw gets that answer again and stores nothing (see <see cref="RetryRule"/>).
/// </summary>
internal sealed class SubmitEndpoint(
    EncryptedExchange exchange,
    RemoteConfigDocument config,
    ISubmissionStore store,
    TimeProvider clock,
    ServerMetrics metrics,
    ILogger<SubmitEndpoint> logger)
{
    public const string Path = "/submit";

    /// <summary>Marks the route, so the limits and the body reader in front of it find it as routing does.</summary>
    public sealed class Route;

    public void Map(IEndpointRouteBuilder routes) =>
        routes.MapPost(Path, HandleAsync).WithMetadata(new Route());

    public static bool IsSubmit(HttpContext context) => context.GetEndpoint()?.Metadata.GetMetadata<Route>() is not null;

    private async Task HandleAsync(HttpContext context)
    {
        var body = await SubmitBody.GetOrReadAsync(context, exchange);
        if (body is null) return;
        var reply = await AnswerAsync(body, context.Connection.RemoteIpAddress is { } address ? ClientAddress.Stored(address) : null);
        await reply.ExecuteAsync(context);
    }

    private async Task<IResult> AnswerAsync(SubmitBody body, string? clientAddress)
    {
        if (body.Request is not { } request)
        {
            logger.LogInformation("Refused a redeem request: not a redeem request: {Reason}", body.ShapeError);
            metrics.Refused("not a redeem request");
            return exchange.Reply(Refused("not a redeem request: " + body.ShapeError));
        }
        var started = clock.GetTimestamp();
        try
        {
            var now = clock.GetUtcNow().ToUnixTimeSeconds();
            var result = await store.SubmitAsync(body.Hash, request, now, clientAddress, newest => RetryRule.Judge(request, newest, config));
            metrics.StoreTime("submit", clock.GetElapsedTime(started));
            // The currency is player input; only a configured name goes into the log.
            var currency = config.Targets.ContainsKey(request.ItemName) ? request.ItemName : "(unknown)";
            var (decision, answer) = result;
            if (decision.RetryOf is not null)
            {
                logger.LogInformation("Answered a retried redeem for {Currency} with its review id {ReviewId}", currency, answer!.ReviewId);
                metrics.ReplayAnswered();
                return exchange.Reply(Accepted(answer));
            }
            if (!decision.Accepted)
            {
                logger.LogInformation("Refused a redeem request for {Currency}: {Reason}", currency, decision.Reason);
                metrics.Refused(decision.Reason);
                return exchange.Reply(Refused(decision.Reason));
            }
            logger.LogInformation("Accepted a redeem request for {Currency} {Value} as {ReviewId}", currency, request.ItemValue, answer!.ReviewId);
            metrics.Accepted(currency);
            return exchange.Reply(Accepted(answer));
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or TimeoutException)
        {
            metrics.StoreTime("submit", clock.GetElapsedTime(started));
            logger.LogError("Could not store a redeem request ({Error}: {Message})", e.GetType().Name, e.Message);
            return new WireRejection(StatusCodes.Status503ServiceUnavailable, "submission could not be stored").ToResult();
        }
    }

    private static string Accepted(AcceptedSubmission stored) => Write(writer =>
    {
        writer.WriteBoolean("isSuccess", true);
        writer.WriteStartObject("data");
        writer.WriteString("reviewId", stored.ReviewId);
        writer.WriteNumber("timestamp", stored.ReceivedAt);
        writer.WriteEndObject();
    });

    private static string Refused(string reason) => Write(writer =>
    {
        writer.WriteBoolean("isSuccess", false);
        writer.WriteString("msg", reason);
    });

    private static string Write(Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
