/*
 * Shows one submission from a single store lookup and offers the forms that decide on it.
 * ShowAsync checks the shape of the id, loads the details and lets a helper turn each section into
 * Markup; an id that is malformed or unknown ends in the same 404. Nothing is changed here, as
 * both forms post to DecidePage. PathOf and IsReviewId are public so that links and id checks
 * elsewhere can follow the same rules.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using MergeDeck.Server.ReviewConsole.Html;
using MergeDeck.Server.Storage;

namespace MergeDeck.Server.ReviewConsole.Pages;

/// <summary>"/submissions/{reviewId}": everything an accepted submission carries, its decisions and replays, and the forms to decide on it.</summary>
internal sealed partial class SubmissionPage(PageWriter pages, IReviewStore reviews)
{
    public const string Path = "/submissions/{reviewId}";

    /// <summary>
    /// An id that passes IsReviewId comes through unchanged; in any other, escaping keeps a "/" or
    /// "?" from cutting the path short.
    /// </summary>
    public static string PathOf(string reviewId) => "/submissions/" + Uri.EscapeDataString(reviewId);

    /// <summary>
    /// The pattern covers the whole text, 1 to 64 characters. It ends in \z rather than $, which
    /// would let a trailing line break through: "RV12" passes, "RV12" plus a newline does not.
    /// </summary>
    public static bool IsReviewId(string text) => ReviewIdPattern().IsMatch(text);

    public void Map(IEndpointRouteBuilder routes) => routes.MapGet(Path, ShowAsync);

    private async Task ShowAsync(HttpContext context)
    {
        // A missing route value becomes "", which the pattern refuses, so it ends as a 404 too.
        var reviewId = context.Request.RouteValues["reviewId"] as string ?? "";
        // The store is asked only for well-formed ids.
        var details = IsReviewId(reviewId) ? await reviews.FindAsync(reviewId) : null;
        if (details is null)
        {
            await pages.WriteMessageAsync(context, StatusCodes.Status404NotFound, "No such submission", "No accepted submission has this review id.");
            return;
        }
        var row = details.Row;
        // The device link sets only the device part of the queue's filter, so it lists that
        // device's submissions in every state and from every day. The state cell is the queue's
        // own, which keeps the two pages alike.
        var body = HtmlText.Of($"""
            <p>State: {QueuePage.StateCell(row)} · <a href="{"/?device=" + Uri.EscapeDataString(row.DeviceId)}">this device's submissions</a></p>
            <h3>Request</h3>
            <dl><dt>Review id</dt><dd>{row.ReviewId}</dd><dt>Received</dt><dd>{Layout.Time(row.ReceivedAt)}</dd>
            <dt>Item</dt><dd>{row.Item}</dd><dt>Item value</dt><dd>{row.ItemValue}</dd><dt>Amount</dt><dd>{row.Amount}</dd>
            <dt>E-mail</dt><dd>{row.Email}</dd><dt>Payout account</dt><dd>{row.PaypalAccount}</dd>
            <dt>Device id</dt><dd>{row.DeviceId}</dd><dt>Advertising id</dt><dd>{details.Idfa}</dd>
            <dt>Game</dt><dd>{details.GameId}</dd><dt>Package</dt><dd>{details.PackageName}</dd><dt>System</dt><dd>{details.System}</dd>
            <dt>Client address</dt><dd>{row.ClientAddress ?? "not recorded"}</dd><dt>Body hash</dt><dd>{details.BodyHash}</dd></dl>
            <h3>Save summary</h3>
            {Summary(details.Achievement)}
            <h3>Decisions</h3>
            {Decisions(details.Decisions)}
            {DecideForms(context, row)}
            <h3>Replays</h3>
            {Replays(details.Replays)}
            """);
        await pages.WriteAsync(context, "Submission " + row.ReviewId, body);
    }

    // The save summary is an object of strings (the request was checked for that); each member is a row.
    private static Markup Summary(string achievement)
    {
        var rows = new HtmlText();
        try
        {
            // The document must stay open while its members are read; each value is turned into
            // text inside the loop, before it is disposed.
            using var document = JsonDocument.Parse(achievement);
            // For a string, ToString gives the text without its quotes; for a number or a nested
            // value it gives the JSON as text.
            foreach (var member in document.RootElement.EnumerateObject()) rows.Add($"<tr><th>{member.Name}</th><td>{member.Value.ToString()}</td></tr>");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Text that is not JSON throws JsonException, and JSON with another root, such as [1],
            // makes EnumerateObject throw InvalidOperationException. Either way the raw text is
            // shown, so an odd summary does not take down the page.
            return HtmlText.Of($"<pre>{achievement}</pre>");
        }
        return HtmlText.Of($"<table><tbody>{rows.ToMarkup()}</tbody></table>");
    }

    private static Markup Decisions(IReadOnlyList<DecisionEntry> decisions)
    {
        if (decisions.Count == 0) return HtmlText.Of($"<p>None yet: the submission waits.</p>");
        var rows = new HtmlText();
        // Entries keep the order the store returned; nothing is sorted here.
        foreach (var d in decisions)
        {
            rows.Add($"<tr><td>{Layout.Time(d.DecidedAt)}</td><td>{d.Operator}</td><td class=\"state-{d.State}\">{d.State}</td><td>{d.Note}</td></tr>");
        }
        return HtmlText.Of($"<table><thead><tr><th>When</th><th>Who</th><th>Decision</th><th>Reference or reason</th></tr></thead><tbody>{rows.ToMarkup()}</tbody></table>");
    }

    /// <summary>
    /// Unlike the queue's shared form, each decision has a form of its own with a fixed state, so
    /// its text field can be required without blocking the other. Both are drawn whatever the
    /// current state, so a decided submission can be posted again.
    /// </summary>
    private Markup DecideForms(HttpContext context, QueueRow row)
    {
        var token = pages.TokenField(context);
        // The same helper fills the queue's checkboxes, so DecidePage receives one kind of pick
        // from both pages.
        var pick = DecidePage.Pick(row);
        return HtmlText.Of($"""
            <div class="actions">
            <form method="post" action="{DecidePage.Path}">{token}<input type="hidden" name="pick" value="{pick}"><input type="hidden" name="state" value="paid">
            <label>Payment reference <input name="reference" required maxlength="200"></label> <button type="submit">Mark paid</button></form>
            <form method="post" action="{DecidePage.Path}">{token}<input type="hidden" name="pick" value="{pick}"><input type="hidden" name="state" value="refused">
            <label>Reason <input name="reason" required maxlength="200"></label> <button type="submit">Mark refused</button></form>
            </div>
            """);
    }

    /// <summary>
    /// Each row shows the address, e-mail, account and amount of that replay, not of the first
    /// request, so differences between them can be seen.
    /// </summary>
    private static Markup Replays(IReadOnlyList<ReplayEntry> replays)
    {
        if (replays.Count == 0) return HtmlText.Of($"<p>None: the device never sent this redeem again.</p>");
        var rows = new HtmlText();
        foreach (var r in replays)
        {
            rows.Add($"<tr><td>{Layout.Time(r.ReceivedAt)}</td><td>{r.ClientAddress}</td><td>{r.Email}</td><td>{r.PaypalAccount}</td><td class=\"number\">{r.Amount}</td></tr>");
        }
        return HtmlText.Of($"""
            <p>Sent again by the device and answered with this review id; nothing else was stored for them.</p>
            <table><thead><tr><th>Received</th><th>Address</th><th>E-mail</th><th>Payout account</th><th>Amount</th></tr></thead><tbody>{rows.ToMarkup()}</tbody></table>
            """);
    }

    // Ids this server makes are "RV" and 16 hex digits; rows from elsewhere may differ, but never in these letters.
    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex ReviewIdPattern();
}
