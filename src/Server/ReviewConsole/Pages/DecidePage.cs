/*
 * Handles the post that decides a batch of submissions. DecideAsync checks the whole form first
 * and records nothing if any part is wrong; only then does it send the picks to the store one by
 * one. The batch is not one transaction: each pick gets its own outcome, and a failure midway
 * leaves the earlier decisions recorded. Report turns the outcomes into messages, and BackLinks
 * adds the way back on both the success and the error page. Pick and ParsePick are the two ends of
 * one text format and must change together.
 */
using System.Globalization;
using MergeDeck.Server.ReviewConsole.Accounts;
using MergeDeck.Server.ReviewConsole.Html;
using MergeDeck.Server.ReviewConsole.Queue;
using MergeDeck.Server.Storage;

namespace MergeDeck.Server.ReviewConsole.Pages;

/// <summary>
/// POST "/decide": marks the picked submissions paid (with the payment reference) or refused (with a reason), each a new
/// decision by the signed-in operator. Each pick carries the latest decision its page showed, so a submission decided
/// meanwhile (by anyone, on any instance) is left alone and named.
/// </summary>
internal sealed class DecidePage(PageWriter pages, IReviewStore reviews, TimeProvider clock, ILogger<DecidePage> logger)
{
    public const string Path = "/decide";
    /// <summary>
    /// Bounds how many store calls a single post can cause, as each distinct pick costs one.
    /// </summary>
    public const int MaxPicks = 200;
    public const int MaxNoteLength = 200;

    public void Map(IEndpointRouteBuilder routes) => routes.MapPost(Path, DecideAsync);

    /// <summary>A pick's form value: the review id and the id of the latest decision shown (0: none).</summary>
    public static string Pick(QueueRow row) => row.ReviewId + ":" + (row.Latest?.Id ?? 0).ToString(CultureInfo.InvariantCulture);

    private async Task DecideAsync(HttpContext context)
    {
        var form = await context.Request.ReadFormAsync();
        var state = form["state"].ToString();
        // Only the field belonging to the chosen state is read, so text left in the other one is
        // ignored. Trimming comes first, so a note of blanks counts as missing and outer blanks do
        // not count towards the length.
        var note = (state == ReviewStates.Paid ? form["reference"] : form["reason"]).ToString().Trim();
        var back = QueueFilter.FromQueryString(form["back"]);
        var problems = new List<string>();
        // The state and note share one chain and the picks have another, so an operator sees at
        // most one message from each. A note of 200 characters passes, 201 does not, and a tab or
        // line break is refused.
        if (state is not (ReviewStates.Paid or ReviewStates.Refused)) problems.Add("Choose to mark paid or refused.");
        else if (note.Length == 0) problems.Add(state == ReviewStates.Paid ? "Give the payment reference." : "Give the reason for the refusal.");
        else if (note.Length > MaxNoteLength || note.Any(char.IsControl)) problems.Add($"The reference or reason takes at most {MaxNoteLength} characters, on one line.");
        // Malformed picks become null here, and a single one refuses the whole post. Repeated
        // picks still count towards the limit.
        var picks = form["pick"].Select(ParsePick).ToList();
        if (picks.Count == 0) problems.Add("Select at least one submission.");
        else if (picks.Count > MaxPicks) problems.Add($"Select at most {MaxPicks} submissions at once.");
        else if (picks.Any(p => p is null)) problems.Add("A selected submission is not one this console listed; reload the queue.");
        if (problems.Count > 0)
        {
            await pages.WriteAsync(context, "Nothing was recorded", HtmlText.Of($"{Layout.Messages("problems", problems)}{BackLinks(back, picks)}"),
                StatusCodes.Status400BadRequest);
            return;
        }

        var operatorName = ConsoleClaims.Operator(context.User)!;
        // Taken once, so all decisions of one post carry the same time.
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var results = new List<DecideResult>();
        // For a review id sent twice the first pick wins: with seen values 0 and 5, only 0 is
        // tried. Nulls were refused above, so reading Value cannot fail.
        foreach (var (reviewId, seen) in picks.Select(p => p!.Value).DistinctBy(p => p.ReviewId))
        {
            // No cancellation token is passed, so a browser that goes away does not stop the batch
            // halfway.
            var result = await reviews.DecideAsync(reviewId, seen, state, note, operatorName, now);
            if (result.Outcome == DecideOutcome.Recorded) logger.LogInformation("Operator {Operator} marked {ReviewId} {State}", operatorName, reviewId, state);
            results.Add(result);
        }
        await pages.WriteAsync(context, "Decisions", HtmlText.Of($"{Report(state, results)}{BackLinks(back, picks)}"));
    }

    /// <summary>
    /// Recorded picks share one line, while each pick left alone gets a line with its reason.
    /// </summary>
    private static Markup Report(string state, List<DecideResult> results)
    {
        var recorded = results.Where(r => r.Outcome == DecideOutcome.Recorded).Select(r => r.ReviewId).ToList();
        var lines = new List<string>();
        if (recorded.Count > 0) lines.Add($"Marked {state}: {string.Join(", ", recorded)}.");
        var left = new List<string>();
        foreach (var r in results)
        {
            // Recorded needs no case, as it was collected above. The first two cases read Latest,
            // so the store must supply it with those outcomes.
            switch (r.Outcome)
            {
                case DecideOutcome.DecidedMeanwhile:
                    left.Add($"{r.ReviewId} was decided meanwhile ({r.Latest!.State} by {r.Latest.Operator}, {Layout.Time(r.Latest.DecidedAt)}): look at it again.");
                    break;
                case DecideOutcome.AlreadySo:
                    left.Add($"{r.ReviewId} is already {r.Latest!.State} with this note.");
                    break;
                case DecideOutcome.NoSuchSubmission:
                    left.Add($"{r.ReviewId} is no accepted submission.");
                    break;
            }
        }
        return HtmlText.Of($"{Layout.Messages("notice", lines)}{Layout.Messages("problems", left)}");
    }

    /// <summary>
    /// Also runs for refused forms, where picks may hold nulls; OfType drops them. Only the first
    /// 20 are linked, so 35 picks give 20 links.
    /// </summary>
    private static Markup BackLinks(QueueFilter back, List<(string ReviewId, long Seen)?> picks)
    {
        var links = new HtmlText();
        foreach (var pick in picks.OfType<(string ReviewId, long Seen)>().Take(20))
        {
            links.Add($"<li><a href=\"{SubmissionPage.PathOf(pick.ReviewId)}\">{pick.ReviewId}</a></li>");
        }
        return HtmlText.Of($"<ul>{links.ToMarkup()}</ul><p><a href=\"{QueuePage.Path + back.ToQueryString()}\">Back to the queue</a></p>");
    }

    /// <summary>
    /// Returns null unless there are exactly two parts, a valid review id and plain digits. After a
    /// valid id, 17 is accepted, while -1, +1, a blank before the number or a value too large for a
    /// long is not. A missing value is treated as empty text and fails on the part count.
    /// </summary>
    private static (string ReviewId, long Seen)? ParsePick(string? value)
    {
        var parts = (value ?? "").Split(':');
        return parts.Length == 2 && SubmissionPage.IsReviewId(parts[0])
               && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var seen)
            ? (parts[0], seen)
            : null;
    }
}
