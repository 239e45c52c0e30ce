using System.Security.Claims;

namespace MergeDeck.Server.ReviewConsole.Accounts;

/// <summary>What a console session's cookie holds: the operator, the session's id (which form tokens are bound to) and the password stamp.</summary>
internal static class ConsoleClaims
{
    public const string Scheme = "ReviewConsole";
    public const string Stamp = "mergedeck:stamp";

    public static ClaimsPrincipal Principal(string operatorName, string sessionId, string stamp) => new(new ClaimsIdentity(
        [new Claim(ClaimTypes.Name, operatorName), new Claim(ClaimTypes.NameIdentifier, sessionId), new Claim(Stamp, stamp)], Scheme));

    public static string? Operator(ClaimsPrincipal user) => user.FindFirstValue(ClaimTypes.Name);

    public static string? SessionId(ClaimsPrincipal user) => user.FindFirstValue(ClaimTypes.NameIdentifier);

    public static string? StampOf(ClaimsPrincipal user) => user.FindFirstValue(Stamp);
}
