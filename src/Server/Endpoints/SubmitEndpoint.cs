using System.Text;
using System.Text.Json;
using MergeDeck.Server.Redeem;
using MergeDeck.Server.RemoteConfig;
using MergeDeck.Server.Storage;
using MergeDeck.Server.Wire;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Server.Endpoints;

/// <summary>
/// POST "/submit": reviews an encrypted redeem request, stores it, and answers {"isSuccess": true, "data":
/// {"reviewId", "timestamp"}} or {"isSuccess": false, "msg"}. The answer is sent only after the row is stored,
/// so the SDK never deducts a balance for a request the server has lost.
/// </summary>
internal sealed class SubmitEndpoint(
    EncryptedExchange exchange,
    RemoteConfigDocument config,
    SubmissionStore store,
    TimeProvider clock,
    ILogger<SubmitEndpoint> logger)
{
    public const string Path = "/submit";

    public void Map(IEndpointRouteBuilder routes) => routes.MapPost(Path, (Func<HttpContext, Task<IResult>>)HandleAsync);

    private async Task<IResult> HandleAsync(HttpContext context)
    {
        var (json, rejection) = await exchange.ReadAsync(context);
        if (rejection is not null) return rejection.ToResult();

        RedeemRequest request;
        try
        {
            request = RedeemRequest.Parse(json!);
        }
        catch (JsonShapeException e)
        {
            return exchange.Reject(context, WireRejection.BadRequest("not a redeem request: " + e.Message)).ToResult();
        }

        var decision = RedeemReviewer.Review(request, config);
        // The currency is player input; only a configured name goes into the log.
        var currency = config.Targets.ContainsKey(request.ItemName) ? request.ItemName : "(unknown)";
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        try
        {
            if (!decision.Accepted)
            {
                store.Insert(new SubmissionRecord(null, decision, now, request));
                logger.LogInformation("Refused a redeem request for {Currency}: {Reason}", currency, decision.Reason);
                return exchange.Reply(Refused(decision.Reason));
            }

            var reviewId = store.InsertAccepted(ReviewId.New, request, now);
            logger.LogInformation("Accepted a redeem request for {Currency} {Value} as {ReviewId}", currency, request.ItemValue, reviewId);
            return exchange.Reply(Accepted(reviewId, now));
        }
        catch (SqliteException e)
        {
            logger.LogError("Could not store a redeem request (SQLite error {Code})", e.SqliteErrorCode);
            return new WireRejection(StatusCodes.Status503ServiceUnavailable, "submission could not be stored").ToResult();
        }
    }

    private static string Accepted(string reviewId, long timestamp) => Write(writer =>
    {
        writer.WriteBoolean("isSuccess", true);
        writer.WriteStartObject("data");
        writer.WriteString("reviewId", reviewId);
        writer.WriteNumber("timestamp", timestamp);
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
