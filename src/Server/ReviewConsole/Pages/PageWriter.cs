using System.Security.Claims;
using MergeDeck.Server.ReviewConsole.Html;
using Microsoft.AspNetCore.Antiforgery;

namespace MergeDeck.Server.ReviewConsole.Pages;

/// <summary>Writes a console page with its form token; every page holds players' data, so nothing is cached.</summary>
internal sealed class PageWriter(IAntiforgery antiforgery)
{
    public const string TokenFieldName = "__token";

    /// <summary>The hidden field every form carries; the console refuses a post without it.</summary>
    public Markup TokenField(HttpContext context) =>
        HtmlText.Of($"<input type=\"hidden\" name=\"{TokenFieldName}\" value=\"{antiforgery.GetAndStoreTokens(context).RequestToken}\">");

    public Task WriteAsync(HttpContext context, string title, Markup body, int status = StatusCodes.Status200OK)
    {
        var signedIn = context.User.Identity?.IsAuthenticated == true ? context.User.FindFirstValue(ClaimTypes.Name) : null;
        var page = Layout.Page(title, body, signedIn, signedIn is null ? Markup.Empty : TokenField(context));
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        return context.Response.WriteAsync(page);
    }

    /// <summary>A page that says one thing in plain words, with a way on.</summary>
    public Task WriteMessageAsync(HttpContext context, int status, string title, string message) =>
        WriteAsync(context, title, HtmlText.Of($"<p>{message}</p><p><a href=\"/\">Back to the queue</a></p>"), status);
}
