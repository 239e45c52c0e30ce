namespace MergeDeck.Server.Storage;

/// <summary>
/// Which accepted submissions the console lists: a state ("waiting", "paid", "refused"), an item, received times from
/// <see cref="From"/> up to before <see cref="Until"/> (Unix seconds), a device id, and an address that is the e-mail, the
/// payout account or the client's address. A null member does not filter.
/// </summary>
internal sealed record ReviewQuery(string? State, string? Item, long? From, long? Until, string? Device, string? Address)
{
    public static readonly ReviewQuery All = new(null, null, null, null, null, null);
}

/// <summary>One recorded decision: "paid" with the payment reference or "refused" with the reason, by whom and when.</summary>
internal sealed record DecisionEntry(long Id, string State, string Note, string Operator, long DecidedAt);

/// <summary>An accepted submission as the queue shows it, with its latest decision (none while it waits).</summary>
internal sealed record QueueRow(
    string ReviewId,
    long ReceivedAt,
    string Item,
    long? ItemValue,
    long? Amount,
    string Email,
    string PaypalAccount,
    string DeviceId,
    string? ClientAddress,
    DecisionEntry? Latest)
{
    public string State => Latest?.State ?? ReviewStates.Waiting;
}

/// <summary>A retry the submission absorbed: what it carried, and when and where from it came.</summary>
internal sealed record ReplayEntry(long ReceivedAt, string? ClientAddress, string Email, string PaypalAccount, long? Amount, string BodyHash);

/// <summary>Everything stored of an accepted submission, its decisions oldest first and its replays.</summary>
internal sealed record SubmissionDetails(
    QueueRow Row,
    string GameId,
    string System,
    string PackageName,
    string Idfa,
    string Achievement,
    string? BodyHash,
    IReadOnlyList<DecisionEntry> Decisions,
    IReadOnlyList<ReplayEntry> Replays);

internal enum DecideOutcome
{
    Recorded,
    NoSuchSubmission,
    /// <summary>Another decision was recorded after the one the operator saw; nothing was recorded.</summary>
    DecidedMeanwhile,
    /// <summary>The latest decision already says this, with the same note; nothing was recorded.</summary>
    AlreadySo,
}

internal sealed record DecideResult(string ReviewId, DecideOutcome Outcome, DecisionEntry? Latest);

internal static class ReviewStates
{
    public const string Waiting = "waiting";
    public const string Paid = "paid";
    public const string Refused = "refused";

    public static readonly string[] All = [Waiting, Paid, Refused];
}

/// <summary>An operator's session as stored: who, the password stamp it began with, when it began and ended.</summary>
internal sealed record SessionRow(string Operator, string Stamp, long CreatedAt, long? EndedAt);
