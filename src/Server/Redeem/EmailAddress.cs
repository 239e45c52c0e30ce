using System.Text.RegularExpressions;

namespace MergeDeck.Server.Redeem;

/// <summary>The SDK's own address check, so the server refuses exactly what the redeem form would.</summary>
internal static partial class EmailAddress
{
    private const int MaxLength = 254;

    public static bool IsValid(string text)
    {
        if (text.Length is 0 or > MaxLength) return false;
        try
        {
            return Pattern().IsMatch(text);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    // The SDK's pattern, anchored with \z so a trailing line break does not slip past "$".
    [GeneratedRegex(@"^([a-zA-Z0-9_\-\.]+)@((\[[0-9]{1,3}\.[0-9]{1,3}\.[0-9]{1,3}\.)|(([a-zA-Z0-9\-]+\.)+))([a-zA-Z]{2,4}|[0-9]{1,3})(\]?)\z",
        RegexOptions.CultureInvariant, matchTimeoutMilliseconds: 200)]
    private static partial Regex Pattern();
}
