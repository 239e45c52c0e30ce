/*
 * Streams the filtered submissions to the browser as a CSV download. ExportAsync refuses a bad
 * filter with an ordinary page, then writes the header row and one row per submission as the store
 * yields them, so the export is never held in memory as a whole. Once output has begun the status
 * can no longer change, so anything to be reported as a page must be checked before the first
 * write.
 */
using System.Globalization;
using System.Text;
using MergeDeck.Server.ReviewConsole.Accounts;
using MergeDeck.Server.ReviewConsole.Html;
using MergeDeck.Server.ReviewConsole.Queue;
using MergeDeck.Server.Storage;

namespace MergeDeck.Server.ReviewConsole.Pages;

/// <summary>"/export.csv": every submission the queue's filter matches (all pages), as CSV for the payment run.</summary>
internal sealed class ExportEndpoint(PageWriter pages, IReviewStore reviews, TimeProvider clock, ILogger<ExportEndpoint> logger)
{
    public const string Path = "/export.csv";

    /// <summary>
    /// The order must match the cells written in ExportAsync, 13 in both; nothing checks that they
    /// agree.
    /// </summary>
    private static readonly string[] Header =
    [
        "review id", "received (UTC)", "item", "item value", "amount", "e-mail", "payout account", "device id", "client address",
        "state", "decided by", "decided at (UTC)", "reference or reason",
    ];

    public void Map(IEndpointRouteBuilder routes) => routes.MapGet(Path, ExportAsync);

    private async Task ExportAsync(HttpContext context)
    {
        var (filter, problems) = QueueFilter.Parse(context.Request.Query);
        if (problems.Count > 0)
        {
            await pages.WriteAsync(context, "Nothing was exported", HtmlText.Of($"{Layout.Messages("problems", problems)}<p><a href=\"/\">Back to the queue</a></p>"),
                StatusCodes.Status400BadRequest);
            return;
        }
        var day = clock.GetUtcNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        context.Response.ContentType = "text/csv; charset=utf-8";
        context.Response.Headers.ContentDisposition = $"attachment; filename=\"redeems-{day}.csv\"";
        // The byte order mark tells spreadsheets the file is UTF-8.
        await using var writer = new StreamWriter(context.Response.Body, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true), 16 * 1024, leaveOpen: true);
        await writer.WriteAsync(CsvCells.Row(Header));
        var count = 0;
        // The request's abort token ends the store's enumeration when the browser drops the
        // download.
        await foreach (var row in reviews.ExportAsync(filter.ToQuery(), context.RequestAborted))
        {
            // An undecided submission has no latest decision, so its last three cells are passed
            // as null and the row keeps its 13 columns.
            var latest = row.Latest;
            await writer.WriteAsync(CsvCells.Row([
                row.ReviewId, Layout.Time(row.ReceivedAt), row.Item, Number(row.ItemValue), Number(row.Amount), row.Email, row.PaypalAccount,
                row.DeviceId, row.ClientAddress, row.State, latest?.Operator, latest is null ? null : Layout.Time(latest.DecidedAt), latest?.Note,
            ]));
            count++;
        }
        // Flushing before the log line means an export that fails or is cancelled here is not
        // logged as done.
        await writer.FlushAsync(context.RequestAborted);
        logger.LogInformation("Operator {Operator} exported {Count} submissions", ConsoleClaims.Operator(context.User), count);
    }

    /// <summary>
    /// Null stays null, so a missing amount is not mistaken for 0. The invariant culture adds no
    /// group separators: 1500 is written as 1500.
    /// </summary>
    private static string? Number(long? value) => value?.ToString(CultureInfo.InvariantCulture);
}
