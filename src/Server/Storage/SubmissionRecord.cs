using MergeDeck.Server.Redeem;

namespace MergeDeck.Server.Storage;

/// <summary>One stored redeem submission; refused ones carry no review id.</summary>
internal sealed record SubmissionRecord(
    string? ReviewId,
    RedeemDecision Decision,
    long ReceivedAtUnixSeconds,
    RedeemRequest Request);
