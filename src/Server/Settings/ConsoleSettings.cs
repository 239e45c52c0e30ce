using System.Net;

namespace MergeDeck.Server.Settings;

/// <summary>Where the review console listens and who may sign in: operator names and their password hashes.</summary>
internal sealed record ConsoleSettings(IPAddress Host, int Port, IReadOnlyDictionary<string, string> Operators)
{
    // The generated text form would print the password hashes.
    public override string ToString() => $"ConsoleHost={Host}, ConsolePort={Port}, ConsoleOperators={Operators.Count}";
}
