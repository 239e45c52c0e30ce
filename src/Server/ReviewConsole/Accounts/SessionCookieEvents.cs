using MergeDeck.Server.Storage;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;

namespace MergeDeck.Server.ReviewConsole.Accounts;

/// <summary>
/// Every request checks its cookie's session against the store: a session signed out on any instance, older than
/// <see cref="Lifetime"/>, of an operator no longer in the settings or whose password has changed since, is over.
/// </summary>
internal sealed class SessionCookieEvents(OperatorAccounts accounts, IOperatorStore store, TimeProvider clock) : CookieAuthenticationEvents
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(8);

    public override async Task ValidatePrincipal(CookieValidatePrincipalContext context)
    {
        var user = context.Principal!;
        var (name, id, stamp) = (ConsoleClaims.Operator(user), ConsoleClaims.SessionId(user), ConsoleClaims.StampOf(user));
        var session = id is null ? null : await store.FindSessionAsync(id);
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var alive = session is { EndedAt: null }
                    && session.Operator == name
                    && session.Stamp == stamp
                    && accounts.Stamp(name!) == stamp
                    && now - session.CreatedAt < (long)Lifetime.TotalSeconds;
        if (alive) return;
        context.RejectPrincipal();
        await context.HttpContext.SignOutAsync(ConsoleClaims.Scheme);
    }
}
