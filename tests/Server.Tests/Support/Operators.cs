using MergeDeck.Server.ReviewConsole.Accounts;

namespace MergeDeck.Server.Tests.Support;

/// <summary>Two operator accounts for the console, their hashes made once by the server's own hasher.</summary>
internal static class Operators
{
    public const string AlicePassword = "alice-correct-horse";
    public const string BobPassword = "bob-battery-staple";

    private static readonly Lazy<Dictionary<string, string>> s_accounts = new(() => new()
    {
        ["alice"] = OperatorPasswords.Hash(AlicePassword),
        ["bob"] = OperatorPasswords.Hash(BobPassword),
    });

    public static IDictionary<string, string> Accounts => new Dictionary<string, string>(s_accounts.Value);

    /// <summary>Turns the console on at a free loopback port with both operators; every player comes from loopback, so no address limit.</summary>
    public static void Console(ServerOptions options)
    {
        options.ConsolePort = 0;
        options.ConsoleOperators = Accounts;
        options.SubmitsPerAddress = 0;
        options.MaxConnectionsPerAddress = 0;
    }
}
