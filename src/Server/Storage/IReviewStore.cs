namespace MergeDeck.Server.Storage;

/// <summary>The review console's view of the submissions: the queue, a submission's record, and the decisions on it.</summary>
internal interface IReviewStore
{
    /// <summary>A page of the accepted submissions that match, newest first, and how many match in all.</summary>
    Task<(IReadOnlyList<QueueRow> Rows, long Total)> QueueAsync(ReviewQuery query, int offset, int limit);

    /// <summary>Every accepted submission that matches, newest first, read as it is written out.</summary>
    IAsyncEnumerable<QueueRow> ExportAsync(ReviewQuery query, CancellationToken cancellationToken);

    /// <summary>The accepted submission with this review id, or null.</summary>
    Task<SubmissionDetails?> FindAsync(string reviewId);

    /// <summary>
    /// Appends a decision, unless the latest decision on the submission is no longer the one the operator saw
    /// (<paramref name="seenDecisionId"/>, 0 for none) or already says the same.
    /// </summary>
    Task<DecideResult> DecideAsync(string reviewId, long seenDecisionId, string state, string note, string operatorName, long decidedAt);
}
