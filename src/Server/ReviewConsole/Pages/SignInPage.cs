/*
 * Signs operators in and out, with a session kept as a store row and a cookie that names it. A
 * posted form passes the checks on accounts and lengths before OperatorSignIn sees it, and the
 * answer leads to a new session, a lockout message or a refusal. The row is written before the
 * cookie is issued, and ended before the cookie is dropped. Return addresses from the request go
 * through LocalPath before they are used in a redirect or put back into the form.
 */
using System.Security.Cryptography;
using MergeDeck.Server.ReviewConsole.Accounts;
using MergeDeck.Server.ReviewConsole.Html;
using MergeDeck.Server.Storage;
using Microsoft.AspNetCore.Authentication;

namespace MergeDeck.Server.ReviewConsole.Pages;

/// <summary>"/signin" and "/signout". A session is a row in the shared store and a cookie naming it, so it ends everywhere at once.</summary>
internal sealed class SignInPage(PageWriter pages, OperatorAccounts accounts, OperatorSignIn signIn, IOperatorStore store, TimeProvider clock,
    ILogger<SignInPage> logger)
{
    public const string Path = "/signin";
    public const string SignOutPath = "/signout";
    public const string ReturnParameter = "returnUrl";

    public void Map(IEndpointRouteBuilder routes)
    {
        // Both sign-in routes must be open to visitors without a session, or nobody could reach
        // the form; sign-out is not opened in this way.
        routes.MapGet(Path, ShowAsync).AllowAnonymous();
        routes.MapPost(Path, SignInAsync).AllowAnonymous();
        routes.MapPost(SignOutPath, SignOutAsync);
    }

    private Task ShowAsync(HttpContext context)
    {
        if (context.User.Identity?.IsAuthenticated == true)
        {
            context.Response.Redirect(LocalPath(context.Request.Query[ReturnParameter]));
            return Task.CompletedTask;
        }
        return WriteFormAsync(context, StatusCodes.Status200OK, "", LocalPath(context.Request.Query[ReturnParameter]), null);
    }

    private async Task SignInAsync(HttpContext context)
    {
        var form = await context.Request.ReadFormAsync();
        // The name is trimmed but the password is not, since spaces may belong to it.
        var name = form["name"].ToString().Trim();
        var password = form["password"].ToString();
        var returnTo = LocalPath(form[ReturnParameter]);
        if (!accounts.Any)
        {
            await WriteFormAsync(context, StatusCodes.Status403Forbidden, name, returnTo,
                "This console has no operator accounts yet: add one to the server's settings (see \"Operating the server\" in the README).");
            return;
        }
        // The form's own limits bind only a browser, so they are checked again here, before the
        // password is handed on. The name is left blank in the reply, so an overlong one is not
        // echoed.
        if (name.Length is 0 or > 64 || password.Length is 0 or > 1024)
        {
            await WriteFormAsync(context, StatusCodes.Status400BadRequest, "", returnTo, "Give your operator name and your password.");
            return;
        }
        switch (await signIn.TryAsync(name, password))
        {
            // The session takes the name from the answer, not the one typed.
            case OperatorSignIn.SignedIn(var operatorName):
                await StartSessionAsync(context, operatorName);
                context.Response.Redirect(returnTo);
                break;
            case OperatorSignIn.Locked(var until):
                await WriteFormAsync(context, StatusCodes.Status429TooManyRequests, name, returnTo,
                    $"Too many failed sign-ins under this name: it is locked until {Layout.Time(until)}. Wait, or ask another operator.");
                break;
            // One message covers the remaining outcomes, so it does not tell which of the two was
            // wrong.
            default:
                await WriteFormAsync(context, StatusCodes.Status401Unauthorized, name, returnTo, "Wrong name or password.");
                break;
        }
    }

    private async Task StartSessionAsync(HttpContext context, string operatorName)
    {
        // 32 random bytes become an id of 64 hex characters.
        var id = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        // The stamp goes into both the row and the cookie's claims. The "!" relies on the account
        // that has just signed in still having one.
        var stamp = accounts.Stamp(operatorName)!;
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        // The last argument is a moment two session lifetimes ago: a lifetime of 8 hours would put
        // it 57,600 seconds before now. If this write throws, no cookie is issued.
        await store.StartSessionAsync(id, operatorName, stamp, now, now - 2 * (long)SessionCookieEvents.Lifetime.TotalSeconds);
        // The cookie is not persistent, so the browser holds it for its own session only, and
        // AllowRefresh rules out renewing it along the way.
        await context.SignInAsync(ConsoleClaims.Scheme, ConsoleClaims.Principal(operatorName, id, stamp),
            new AuthenticationProperties { IsPersistent = false, AllowRefresh = false });
    }

    private async Task SignOutAsync(HttpContext context)
    {
        // A user without a session id skips the store, but the sign-out is still logged and the
        // cookie removed.
        if (ConsoleClaims.SessionId(context.User) is { } id) await store.EndSessionAsync(id, clock.GetUtcNow().ToUnixTimeSeconds());
        logger.LogInformation("Operator {Operator} signed out", ConsoleClaims.Operator(context.User));
        await context.SignOutAsync(ConsoleClaims.Scheme);
        context.Response.Redirect(Path);
    }

    /// <summary>
    /// The form posts to the bare path, so the return address travels in a hidden field and
    /// survives failed attempts. The name is filled in again, the password never.
    /// </summary>
    private Task WriteFormAsync(HttpContext context, int status, string name, string returnTo, string? problem)
    {
        var message = problem is null ? Markup.Empty : Layout.Messages("problems", [problem]);
        return pages.WriteAsync(context, "Sign in", HtmlText.Of($"""
            {message}
            <form method="post" action="{Path}">
            {pages.TokenField(context)}<input type="hidden" name="{ReturnParameter}" value="{returnTo}">
            <p><label>Operator name <input name="name" value="{name}" autocomplete="username" required maxlength="64" autofocus></label></p>
            <p><label>Password <input name="password" type="password" autocomplete="current-password" required maxlength="1024"></label></p>
            <p><button type="submit">Sign in</button></p>
            </form>
            """), status);
    }

    /// <summary>A path on this console to go on to; anything else (another site, "//host", a scheme) goes to the queue.</summary>
    public static string LocalPath(string? path) =>
        path is { Length: > 0 and <= 2048 } p && p[0] == '/' && (p.Length == 1 || (p[1] != '/' && p[1] != '\\')) && !p.Any(char.IsControl) ? p : "/";
}
