using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Identity;

namespace MergeDeck.Server.ReviewConsole.Accounts;

/// <summary>
/// Operators' passwords as the settings hold them: hashes of the framework's password hasher (PBKDF2 with a salt of
/// its own per hash), never the passwords themselves.
/// </summary>
public static partial class OperatorPasswords
{
    private static readonly PasswordHasher<OperatorAccount> s_hasher = new();

    /// <summary>The hash to put in the settings for this password.</summary>
    public static string Hash(string password)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        return s_hasher.HashPassword(OperatorAccount.Nobody, password);
    }

    /// <summary>Whether the password is the one the hash was made of.</summary>
    internal static bool Verify(string hash, string password) =>
        s_hasher.VerifyHashedPassword(OperatorAccount.Nobody, hash, password) is not PasswordVerificationResult.Failed;

    /// <summary>Whether the text has the shape of such a hash, so a password pasted in its place is refused at start.</summary>
    internal static bool IsHash(string text)
    {
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var length) || length == 0) return false;
        // The hasher's current format starts with 0x01 and a header of 12 bytes; its older one is 0x00 and 48 bytes.
        return (bytes[0] == 0x01 && length > 13 + 16) || (bytes[0] == 0x00 && length == 49);
    }

    internal static bool IsValidName(string name) => NamePattern().IsMatch(name);

    [GeneratedRegex(@"^[A-Za-z0-9._-]{1,64}\z", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();
}
