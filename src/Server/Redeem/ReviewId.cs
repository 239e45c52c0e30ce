using System.Security.Cryptography;

namespace MergeDeck.Server.Redeem;

/// <summary>Review ids are shown to players and quoted to support, so they are short, upper-case and unguessable.</summary>
internal static class ReviewId
{
    public static string New() => "RV" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
}
