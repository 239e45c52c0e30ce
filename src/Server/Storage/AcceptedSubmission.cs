namespace MergeDeck.Server.Storage;

/// <summary>An accepted submission as its answer needs it: review id and time, and the item it redeemed.</summary>
internal sealed record AcceptedSubmission(string ReviewId, long ReceivedAt, string Currency, long? ItemValue);
