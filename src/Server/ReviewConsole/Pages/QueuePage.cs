/*
 * Serves the queue as a single GET page whose whole state sits in the query string, so links and
 * forms carry the filter along instead of keeping it in a session. ShowAsync parses that filter,
 * asks the store for one page of rows and the total count, then puts together the filter form, the
 * decision form and the pager. Fragments are collected in HtmlText and turned into Markup before
 * they are nested in a larger piece. Decisions are not made here: the form posts the ticked rows
 * to DecidePage.
 */
using MergeDeck.Server.ReviewConsole.Html;
using MergeDeck.Server.ReviewConsole.Queue;
using MergeDeck.Server.Storage;

namespace MergeDeck.Server.ReviewConsole.Pages;

/// <summary>"/": the accepted submissions, newest first, filtered and paged, with a form to decide on a selection of them.</summary>
internal sealed class QueuePage(PageWriter pages, IReviewStore reviews, ConsoleItems items)
{
    public const string Path = "/";

    public void Map(IEndpointRouteBuilder routes) => routes.MapGet(Path, ShowAsync);

    private async Task ShowAsync(HttpContext context)
    {
        var (filter, problems) = QueueFilter.Parse(context.Request.Query);
        var body = new HtmlText();
        body.Add($"{FilterForm(filter)}");
        // Parse hands back a filter even when there are problems, with an unusable value set to
        // null, so a query now could list more than was asked. Returning here keeps the store out
        // of it, while the form above still shows the values that passed.
        if (problems.Count > 0)
        {
            body.Add($"{Layout.Messages("problems", problems)}<p>Nothing is listed until the filter is mended.</p>");
            await pages.WriteAsync(context, "Queue", body.ToMarkup(), StatusCodes.Status400BadRequest);
            return;
        }
        // Pages count from 1 and the store wants rows to skip: page 1 skips 0, page 3 skips 100.
        var (rows, total) = await reviews.QueueAsync(filter.ToQuery(), (filter.Page - 1) * QueueFilter.PageSize, QueueFilter.PageSize);
        // Rounds up: 100 matches give 149 / 50 = 2 pages, 101 give 150 / 50 = 3. No matches give
        // 0, which Max lifts to 1.
        var pagesInAll = Math.Max(1, (total + QueueFilter.PageSize - 1) / QueueFilter.PageSize);
        // ToQueryString writes a page only above 1, so asking for page 1 leaves it out and the
        // export link does not depend on the page being viewed.
        body.Add($"""
            <p>{total} submissions match{(total > 0 ? $", page {filter.Page} of {pagesInAll}" : "")}.
            <a href="{ExportEndpoint.Path + filter.ToQueryString(page: 1)}" download>Export these as CSV</a></p>
            """);
        // A page past the end has matches but no rows. It gets no decision form, yet the pager
        // still offers the way back.
        if (rows.Count > 0) body.Add($"{DecideForm(context, filter, rows)}");
        body.Add($"{Pager(filter, pagesInAll)}");
        await pages.WriteAsync(context, "Queue", body.ToMarkup());
    }

    private Markup FilterForm(QueueFilter filter)
    {
        var states = new HtmlText().Add($"<option value=\"\">any</option>");
        foreach (var state in ReviewStates.All) states.Add($"<option{Selected(filter.State == state)}>{state}</option>");
        var itemOptions = new HtmlText().Add($"<option value=\"\">any</option>");
        // The filtered item stays on the list even when the configured names lack it; otherwise
        // the browser would fall back to "any" and the next submit would drop the filter. OfType
        // removes the null of an unset item, Distinct the double of a known one.
        foreach (var item in items.Names.Append(filter.Item).OfType<string>().Distinct()) itemOptions.Add($"<option{Selected(filter.Item == item)}>{item}</option>");
        // No page field is sent, so a changed filter starts again at page 1. The length limits
        // match those QueueFilter.Parse checks.
        return HtmlText.Of($"""
            <form method="get" action="{Path}"><fieldset><legend>Filter</legend>
            <label>State <select name="state">{states.ToMarkup()}</select></label>
            <label>Item <select name="item">{itemOptions.ToMarkup()}</select></label>
            <label>From <input type="date" name="from" value="{Day(filter.From)}"></label>
            <label>To <input type="date" name="to" value="{Day(filter.To)}"></label>
            <label>Device <input name="device" value="{filter.Device}" maxlength="256"></label>
            <label>Address <input name="address" value="{filter.Address}" maxlength="254" placeholder="e-mail, payout account or IP"></label>
            <button type="submit">Filter</button> <a href="{Path}">Clear</a>
            </fieldset></form>
            """);
    }

    private Markup DecideForm(HttpContext context, QueueFilter filter, IReadOnlyList<QueueRow> rows)
    {
        var table = new HtmlText();
        foreach (var row in rows)
        {
            table.Add($"""
                <tr><td><input type="checkbox" name="pick" value="{DecidePage.Pick(row)}" aria-label="Select {row.ReviewId}"></td>
                <td>{Layout.Time(row.ReceivedAt)}</td><td><a href="{SubmissionPage.PathOf(row.ReviewId)}">{row.ReviewId}</a></td>
                <td>{row.Item}</td><td class="number">{row.ItemValue}</td><td class="number">{row.Amount}</td>
                <td>{row.Email}</td><td>{row.PaypalAccount}</td><td>{row.DeviceId}</td><td>{row.ClientAddress}</td>
                <td>{StateCell(row)}</td></tr>
                """);
        }
        // One form holds all rows and both buttons; the button pressed supplies the state. Neither
        // text field is marked required, because that would also block the other button. The
        // hidden "back" field keeps the current page as well as the filter.
        return HtmlText.Of($"""
            <form method="post" action="{DecidePage.Path}">
            {pages.TokenField(context)}<input type="hidden" name="back" value="{filter.ToQueryString()}">
            <table><thead><tr><th></th><th>Received</th><th>Review id</th><th>Item</th><th>Value</th><th>Amount</th><th>E-mail</th>
            <th>Payout account</th><th>Device</th><th>Address</th><th>State</th></tr></thead>
            <tbody>{table.ToMarkup()}</tbody></table>
            <div class="actions">
            <label>Payment reference <input name="reference" maxlength="200"></label> <button type="submit" name="state" value="paid">Mark selected paid</button>
            <label>Reason <input name="reason" maxlength="200"></label> <button type="submit" name="state" value="refused">Mark selected refused</button>
            </div></form>
            """);
    }

    /// <summary>
    /// Also used by the submission page. A row without a latest decision counts as waiting;
    /// otherwise the state is both the text and the end of the CSS class.
    /// </summary>
    public static Markup StateCell(QueueRow row) => row.Latest is { } latest
        ? HtmlText.Of($"<span class=\"state-{latest.State}\">{latest.State}</span> by {latest.Operator}, {Layout.Time(latest.DecidedAt)}: {latest.Note}")
        : HtmlText.Of($"<span class=\"state-waiting\">waiting</span>");

    private static Markup Pager(QueueFilter filter, long pagesInAll)
    {
        var links = new HtmlText();
        if (filter.Page > 1) links.Add($"<a href=\"{Path + filter.ToQueryString(filter.Page - 1)}\" rel=\"prev\">Newer</a>");
        if (filter.Page < pagesInAll) links.Add($"<a href=\"{Path + filter.ToQueryString(filter.Page + 1)}\" rel=\"next\">Older</a>");
        return HtmlText.Of($"<p class=\"pager\">{links.ToMarkup()}</p>");
    }

    /// <summary>
    /// The leading space matters, as the result is placed directly after "&lt;option".
    /// </summary>
    private static Markup Selected(bool selected) => selected ? HtmlText.Of($" selected") : Markup.Empty;

    /// <summary>
    /// Date inputs and QueueFilter both expect this exact form; a culture with another calendar
    /// could write a different year.
    /// </summary>
    private static string? Day(DateOnly? day) => day?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
