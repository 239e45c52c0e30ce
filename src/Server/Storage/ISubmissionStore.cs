using MergeDeck.Server.Limits;
using MergeDeck.Server.Redeem;

namespace MergeDeck.Server.Storage;

/// <summary>
/// Where redeem submissions are kept. The rows are the memory of what each device was paid: a submission is
/// decided while no other submission of its device is, on any instance sharing the store.
/// </summary>
internal interface ISubmissionStore : IAsyncDisposable
{
    /// <summary>Says where the rows go, for the start-up line; never holds a password.</summary>
    string Description { get; }

    /// <summary>Rate-limit counts every instance on this store shares; null when each instance counts its own.</summary>
    IRateCounter? SharedCounter { get; }

    Task EnsureCreatedAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Holds the device's lock, hands <paramref name="decide"/> the device's newest accepted submission (null when it has
    /// none), and stores an accepted or refused decision with the client's address; a retry stores only a replay of the redeem it repeats.
    /// </summary>
    Task<SubmitResult> SubmitAsync(string bodyHash, RedeemRequest request, long receivedAt, string? clientAddress,
        Func<AcceptedSubmission?, RedeemDecision> decide);
}
