using System.Data.Common;
using MergeDeck.Server.Limits;
using MergeDeck.Server.Redeem;
using static MergeDeck.Server.Storage.DbCommands;

namespace MergeDeck.Server.Storage;

/// <summary>
/// The statements both databases share. Every value goes in as a parameter. Each submission is decided inside a
/// transaction that holds its device's lock, so two instances deciding the same device's redeem take turns and the
/// second sees the first one's row; how each database writes is its own (see the two stores). The review console's
/// statements open their connections here too.
/// </summary>
internal abstract class SqlSubmissionStore : ISubmissionStore
{
    /// <summary>
    /// The lookup and the partial index spell this value out as a literal, so a change here must be
    /// made in both, and rows already stored under the old value would no longer count as accepted.
    /// </summary>
    public const string AcceptedStatus = "accepted";
    public const string RefusedStatus = "refused";

    // A fresh 64-bit id meets a taken one about never; three draws make a failure a storage fault, not bad luck.
    protected const int ReviewIdDraws = 3;

    protected const string InsertSql = """
        INSERT INTO Submission (ReviewId, Status, Reason, ReceivedAt, GameId, System, PackageName, DeviceId, Idfa,
                                Currency, ItemValue, Amount, Email, PaypalAccount, Achievement, BodyHash, ClientAddress)
        VALUES (@reviewId, @status, @reason, @receivedAt, @gameId, @system, @packageName, @deviceId, @idfa,
                @currency, @itemValue, @amount, @email, @paypalAccount, @achievement, @bodyHash, @clientAddress)
        ON CONFLICT DO NOTHING
        """;

    protected const string InsertReplaySql = """
        INSERT INTO Replay (ReviewId, ReceivedAt, ClientAddress, Email, PaypalAccount, Amount, BodyHash)
        VALUES (@reviewId, @receivedAt, @clientAddress, @email, @paypalAccount, @amount, @bodyHash)
        """;

    protected const string NewestAcceptedSql = """
        SELECT ReviewId, ReceivedAt, Currency, ItemValue FROM Submission
        WHERE DeviceId = @deviceId AND Status = 'accepted' ORDER BY Id DESC LIMIT 1
        """;

    /// <summary>The indexes both schemas share: accepted bodies are unique, and a device's accepted rows are found at once.</summary>
    protected const string IndexesSql = """
        CREATE UNIQUE INDEX IF NOT EXISTS SubmissionAcceptedBody ON Submission (BodyHash) WHERE Status = 'accepted';
        CREATE INDEX IF NOT EXISTS SubmissionDeviceAccepted ON Submission (DeviceId, Id) WHERE Status = 'accepted';
        """;

    protected SqlSubmissionStore(Func<string>? newReviewId) => NewReviewId = newReviewId ?? ReviewId.New;

    protected Func<string> NewReviewId { get; }

    public abstract string Description { get; }

    public virtual IRateCounter? SharedCounter => null;

    public abstract Task EnsureCreatedAsync(CancellationToken cancellationToken);

    public abstract ValueTask DisposeAsync();

    /// <summary>An open connection for the review console's statements and the health probe.</summary>
    public abstract ValueTask<DbConnection> OpenConnectionAsync();

    /// <summary>An open connection for callers that cannot wait asynchronously (the console's key ring).</summary>
    public abstract DbConnection OpenConnection();

    /// <summary>Begins a write transaction that holds a lock on the key (a review id, an operator name) among instances until it ends.</summary>
    public abstract Task<DbTransaction> BeginKeyedWriteAsync(DbConnection connection, string key);

    /// <summary>
    /// Holds a lock that instances sharing this database take one at a time until it is disposed, for work done once at
    /// start (the console's first key).
    /// </summary>
    public abstract Task<IAsyncDisposable> HoldStartLockAsync(CancellationToken cancellationToken);

    public abstract Task<SubmitResult> SubmitAsync(string bodyHash, RedeemRequest request, long receivedAt, string? clientAddress,
        Func<AcceptedSubmission?, RedeemDecision> decide);

    /// <summary>A submission on its way to the store.</summary>
    protected sealed record Arrival(string BodyHash, RedeemRequest Request, long ReceivedAt, string? ClientAddress);

    /// <summary>The answer an accepted row gives.</summary>
    protected static AcceptedSubmission Answer(string reviewId, Arrival arrival) =>
        new(reviewId, arrival.ReceivedAt, arrival.Request.ItemName, arrival.Request.ItemValue);

    protected static void BindNewest(DbCommand command, string deviceId) => Add(command, "@deviceId", deviceId);

    /// <summary>Reads the row of <see cref="NewestAcceptedSql"/>, null when the device has none.</summary>
    protected static AcceptedSubmission? ReadNewest(DbDataReader reader) =>
        reader.Read() ? new AcceptedSubmission(reader.GetString(0), reader.GetInt64(1), reader.GetString(2), NullableInt64(reader, 3)) : null;

    protected static async Task<AcceptedSubmission?> ReadNewestAsync(DbDataReader reader) =>
        await reader.ReadAsync() ? new AcceptedSubmission(reader.GetString(0), reader.GetInt64(1), reader.GetString(2), NullableInt64(reader, 3)) : null;

    /// <summary>The values of <see cref="InsertSql"/>: a refused row has no review id.</summary>
    protected static void BindSubmission(DbCommand command, string? reviewId, string status, string reason, Arrival arrival)
    {
        var request = arrival.Request;
        Add(command, "@reviewId", reviewId);
        Add(command, "@status", status);
        Add(command, "@reason", reason);
        Add(command, "@receivedAt", arrival.ReceivedAt);
        Add(command, "@gameId", request.GameId);
        Add(command, "@system", request.System);
        Add(command, "@packageName", request.PackageName);
        Add(command, "@deviceId", request.DeviceId);
        Add(command, "@idfa", request.Idfa);
        Add(command, "@currency", request.ItemName);
        Add(command, "@itemValue", request.ItemValue);
        Add(command, "@amount", request.Amount);
        Add(command, "@email", request.Email);
        Add(command, "@paypalAccount", request.PaypalAccount);
        Add(command, "@achievement", request.AchievementJson);
        Add(command, "@bodyHash", arrival.BodyHash);
        Add(command, "@clientAddress", arrival.ClientAddress);
    }

    /// <summary>
    /// The values of <see cref="InsertReplaySql"/>. A retry stores no submission, but the console shows what it carried: an
    /// address that changed is worth a look.
    /// </summary>
    protected static void BindReplay(DbCommand command, string reviewId, Arrival arrival)
    {
        Add(command, "@reviewId", reviewId);
        Add(command, "@receivedAt", arrival.ReceivedAt);
        Add(command, "@clientAddress", arrival.ClientAddress);
        Add(command, "@email", arrival.Request.Email);
        Add(command, "@paypalAccount", arrival.Request.PaypalAccount);
        Add(command, "@amount", arrival.Request.Amount);
        Add(command, "@bodyHash", arrival.BodyHash);
    }

    protected static InvalidOperationException NoFreeReviewId() => new($"No free review id after {ReviewIdDraws} draws.");
}
