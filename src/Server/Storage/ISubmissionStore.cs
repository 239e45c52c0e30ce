using MergeDeck.Server.Redeem;

namespace MergeDeck.Server.Storage;

/// <summary>
/// Where redeem submissions are kept. An accepted body is stored at most once: the store holds a unique key on
/// the hash of accepted bodies, so two instances receiving the same body at once end with one row between them.
/// </summary>
internal interface ISubmissionStore : IAsyncDisposable
{
    /// <summary>Says where the rows go, for the start-up line; never holds a password.</summary>
    string Description { get; }

    Task EnsureCreatedAsync(CancellationToken cancellationToken);

    /// <summary>The accepted submission whose decrypted body has this hash, if any.</summary>
    Task<AcceptedSubmission?> FindAcceptedAsync(string bodyHash);

    /// <summary>Stores an accepted submission under a fresh review id, or answers with the row that already holds the body.</summary>
    Task<AcceptedSubmission> StoreAcceptedAsync(string bodyHash, RedeemRequest request, long receivedAt);

    Task StoreRefusedAsync(string bodyHash, RedeemRequest request, string reason, long receivedAt);
}
