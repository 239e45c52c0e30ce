namespace MergeDeck.Server.ReviewConsole.Accounts;

/// <summary>The user type the password hasher is typed by; its hashes do not depend on the user.</summary>
public sealed class OperatorAccount
{
    internal static readonly OperatorAccount Nobody = new();

    private OperatorAccount() { }
}
