namespace MergeDeck.Server.Storage;

/// <summary>The review id and time of an accepted submission; <see cref="Replayed"/> when the row was there before this request.</summary>
internal sealed record AcceptedSubmission(string ReviewId, long ReceivedAt, bool Replayed);
