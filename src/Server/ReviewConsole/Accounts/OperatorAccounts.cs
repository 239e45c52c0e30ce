using System.Security.Cryptography;
using System.Text;
using MergeDeck.Server.Settings;

namespace MergeDeck.Server.ReviewConsole.Accounts;

/// <summary>The operators the settings name. A name that is none costs a password check all the same, so timing tells nothing.</summary>
internal sealed class OperatorAccounts(ConsoleSettings settings)
{
    // Made once on first use: verifying against it takes as long as against a real hash.
    private readonly Lazy<string> _decoy = new(() => OperatorPasswords.Hash(Convert.ToHexString(RandomNumberGenerator.GetBytes(16))));

    public bool Any => settings.Operators.Count > 0;

    /// <summary>The operator's name as the settings spell it, or null for a name that is no operator's.</summary>
    public string? Find(string name) => settings.Operators.Keys.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether the name is an operator's and the password is that operator's.</summary>
    public bool Verify(string? operatorName, string password)
    {
        if (operatorName is not null && settings.Operators.TryGetValue(operatorName, out var hash)) return OperatorPasswords.Verify(hash, password);
        OperatorPasswords.Verify(_decoy.Value, password);
        return false;
    }

    /// <summary>Changes with the operator's password hash, so a new password ends the sessions begun with the old one.</summary>
    public string? Stamp(string operatorName) =>
        settings.Operators.TryGetValue(operatorName, out var hash) ? Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(hash)))[..16] : null;

    /// <summary>The key of a name's failed sign-ins: a hash, so the store keeps no typed names (a password typed as one).</summary>
    public static string NameKey(string name) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name.ToLowerInvariant())));
}
