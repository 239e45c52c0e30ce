namespace MergeDeck.Server.Redeem;

/// <summary>The review's verdict on one request; <see cref="Reason"/> says why a request was refused.</summary>
internal sealed record RedeemDecision(bool Accepted, string Reason)
{
    public static readonly RedeemDecision Accept = new(true, "");

    public static RedeemDecision Refuse(string reason) => new(false, reason);
}
