using MergeDeck.Server.Storage;

namespace MergeDeck.Server.Redeem;

/// <summary>
/// The verdict on one request: accepted, refused (<see cref="Reason"/> says why), or a retry of an accepted redeem
/// (<see cref="RetryOf"/>), which is answered as that redeem was and stores nothing.
/// </summary>
internal sealed record RedeemDecision(bool Accepted, string Reason, AcceptedSubmission? RetryOf = null)
{
    public static readonly RedeemDecision Accept = new(true, "");

    public static RedeemDecision Refuse(string reason) => new(false, reason);

    public static RedeemDecision Retry(AcceptedSubmission first) => new(true, "", first);
}
