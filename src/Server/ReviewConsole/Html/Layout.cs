/*
 * Renders the HTML frame shared by the console's pages, along with small pieces they reuse:
 * message lists, timestamps and the style sheet. PageWriter calls Page with a finished body, and
 * the result is the whole document as a string. Encoding happens in HtmlText, which encodes plain
 * strings and inserts Markup as it is, so the parameter types decide what may contain HTML.
 */
namespace MergeDeck.Server.ReviewConsole.Html;

/// <summary>The frame of every console page: the title, the operator's name and sign-out, and the page's body.</summary>
internal static class Layout
{
    public const string StyleSheetPath = "/console.css";

    /// <param name="operatorName">Who is signed in; null on the sign-in page.</param>
    /// <param name="tokenField">The form token field for the sign-out form.</param>
    public static string Page(string title, Markup body, string? operatorName, Markup tokenField)
    {
        // Without an operator there is no navigation and no sign-out form, and the token field
        // goes unused. With one, the token must be in the form, or the sign-out post is refused.
        var header = operatorName is null
            ? Markup.Empty
            : HtmlText.Of($"""
                <nav><a href="/">Queue</a>
                <form method="post" action="/signout" class="signout">{tokenField}<span>Signed in as <b>{operatorName}</b></span> <button type="submit">Sign out</button></form></nav>
                """);
        // The title is encoded in both places it appears, while the header and body are Markup and
        // go in unchanged; encoding them again would show their tags as text.
        return new HtmlText().Add($"""
            <!DOCTYPE html>
            <html lang="en">
            <head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
            <title>{title} · MergeDeck review console</title>
            <link rel="stylesheet" href="{StyleSheetPath}"></head>
            <body><header><h1>MergeDeck review console</h1>{header}</header>
            <main><h2>{title}</h2>
            {body}
            </main></body></html>
            """).ToString();
    }

    /// <summary>A short list of messages, e.g. what is wrong with a filter.</summary>
    public static Markup Messages(string cssClass, IEnumerable<string> messages)
    {
        var list = new HtmlText();
        foreach (var message in messages) list.Add($"<li>{message}</li>");
        var items = list.ToMarkup();
        // An empty sequence gives no list at all, so callers can pass their messages without
        // checking and no empty coloured box appears.
        return items.Value.Length == 0 ? Markup.Empty : HtmlText.Of($"<ul class=\"{cssClass}\">{items}</ul>");
    }

    /// <summary>
    /// The value is in seconds, not milliseconds: 86399 gives 1970-01-01 23:59:59 UTC. The UTC
    /// suffix is fixed text, and correct because the converted time has offset zero. Values outside
    /// the years 1 to 9999 throw.
    /// </summary>
    public static string Time(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToString("yyyy-MM-dd HH:mm:ss 'UTC'", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Served from its own path because the console's content security policy allows styles only
    /// from the console itself, which rules out inline ones. The problems and notice classes are
    /// the names passed to Messages.
    /// </summary>
    public const string Css = """
        body { font-family: system-ui, sans-serif; margin: 0; color: #1d2430; background: #f6f7f9; }
        header { display: flex; justify-content: space-between; align-items: center; padding: .5rem 1.5rem; background: #24324a; color: #fff; }
        header h1 { font-size: 1.1rem; margin: 0; }
        header a { color: #fff; margin-right: 1rem; }
        nav { display: flex; align-items: center; }
        .signout { display: inline; }
        main { padding: 1rem 1.5rem; }
        table { border-collapse: collapse; background: #fff; width: 100%; font-size: .9rem; }
        th, td { border: 1px solid #d5d9e0; padding: .3rem .5rem; text-align: left; vertical-align: top; }
        th { background: #eceff3; }
        td.number { text-align: right; font-variant-numeric: tabular-nums; }
        fieldset { border: 1px solid #d5d9e0; background: #fff; margin: 0 0 1rem; }
        label { margin-right: .8rem; display: inline-block; }
        input, select, button { font: inherit; }
        .problems, .notice { padding: .5rem 1.5rem; border-radius: 4px; }
        .problems { background: #fde8e8; color: #8a1c1c; }
        .notice { background: #e7f4ea; color: #1f5f2e; }
        .state-waiting { color: #7a5b00; } .state-paid { color: #1f6f36; } .state-refused { color: #8a1c1c; }
        .pager a { margin-right: 1rem; }
        .actions { margin-top: 1rem; }
        dl { display: grid; grid-template-columns: max-content auto; gap: .2rem 1rem; background: #fff; padding: .5rem 1rem; }
        dt { font-weight: 600; } dd { margin: 0; word-break: break-all; }
        """;
}
