using MergeDeck.Server.Redeem;

namespace MergeDeck.Server.Storage;

/// <summary>What became of a submission: the decision, and the accepted row that answers it (new, or the retried one).</summary>
internal sealed record SubmitResult(RedeemDecision Decision, AcceptedSubmission? Answer);
