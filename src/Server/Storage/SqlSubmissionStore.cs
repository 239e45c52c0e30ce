using System.Data.Common;
using MergeDeck.Server.Limits;
using MergeDeck.Server.Redeem;
using static MergeDeck.Server.Storage.DbCommands;

namespace MergeDeck.Server.Storage;

/// <summary>
/// The statements both databases share. Every value goes in as a parameter. Each submission is decided inside a
/// transaction that holds its device's lock, so two instances deciding the same device's redeem take turns and the
/// second sees the first one's row. The review console's statements open their connections here too.
/// </summary>
internal abstract class SqlSubmissionStore : ISubmissionStore
{
    public const string AcceptedStatus = "accepted";
    public const string RefusedStatus = "refused";

    // A fresh 64-bit id meets a taken one about never; three draws make a failure a storage fault, not bad luck.
    private const int ReviewIdDraws = 3;

    private const string InsertSql = """
        INSERT INTO Submission (ReviewId, Status, Reason, ReceivedAt, GameId, System, PackageName, DeviceId, Idfa,
                                Currency, ItemValue, Amount, Email, PaypalAccount, Achievement, BodyHash, ClientAddress)
        VALUES (@reviewId, @status, @reason, @receivedAt, @gameId, @system, @packageName, @deviceId, @idfa,
                @currency, @itemValue, @amount, @email, @paypalAccount, @achievement, @bodyHash, @clientAddress)
        ON CONFLICT DO NOTHING
        """;

    private const string InsertReplaySql = """
        INSERT INTO Replay (ReviewId, ReceivedAt, ClientAddress, Email, PaypalAccount, Amount, BodyHash)
        VALUES (@reviewId, @receivedAt, @clientAddress, @email, @paypalAccount, @amount, @bodyHash)
        """;

    private const string NewestAcceptedSql = """
        SELECT ReviewId, ReceivedAt, Currency, ItemValue FROM Submission
        WHERE DeviceId = @deviceId AND Status = 'accepted' ORDER BY Id DESC LIMIT 1
        """;

    /// <summary>The indexes both schemas share: accepted bodies are unique, and a device's accepted rows are found at once.</summary>
    protected const string IndexesSql = """
        CREATE UNIQUE INDEX IF NOT EXISTS SubmissionAcceptedBody ON Submission (BodyHash) WHERE Status = 'accepted';
        CREATE INDEX IF NOT EXISTS SubmissionDeviceAccepted ON Submission (DeviceId, Id) WHERE Status = 'accepted';
        """;

    private readonly Func<string> _newReviewId;
    // Bounds the connections (and so the open files) a flood of submissions can take.
    private readonly SemaphoreSlim _gate;

    protected SqlSubmissionStore(Func<string>? newReviewId, int concurrentSubmissions)
    {
        _newReviewId = newReviewId ?? ReviewId.New;
        _gate = new SemaphoreSlim(concurrentSubmissions, concurrentSubmissions);
    }

    public abstract string Description { get; }

    public virtual IRateCounter? SharedCounter => null;

    public abstract Task EnsureCreatedAsync(CancellationToken cancellationToken);

    public abstract ValueTask DisposeAsync();

    protected abstract ValueTask<DbConnection> OpenAsync();

    /// <summary>Begins a transaction that holds the device's lock until it ends.</summary>
    protected abstract Task<DbTransaction> BeginDeviceTransactionAsync(DbConnection connection, string deviceId);

    /// <summary>An open connection for the review console's statements.</summary>
    public ValueTask<DbConnection> OpenConnectionAsync() => OpenAsync();

    /// <summary>An open connection for callers that cannot wait asynchronously (the console's key ring).</summary>
    public abstract DbConnection OpenConnection();

    /// <summary>Begins a write transaction that holds a lock on the key (a review id, an operator name) among instances until it ends.</summary>
    public abstract Task<DbTransaction> BeginKeyedWriteAsync(DbConnection connection, string key);

    /// <summary>
    /// Holds a lock that instances sharing this database take one at a time until it is disposed, for work done once at
    /// start (the console's first key).
    /// </summary>
    public abstract Task<IAsyncDisposable> HoldStartLockAsync(CancellationToken cancellationToken);

    public async Task<SubmitResult> SubmitAsync(string bodyHash, RedeemRequest request, long receivedAt, string? clientAddress,
        Func<AcceptedSubmission?, RedeemDecision> decide)
    {
        await _gate.WaitAsync();
        try
        {
            await using var connection = await OpenAsync();
            await using var transaction = await BeginDeviceTransactionAsync(connection, request.DeviceId);
            var decision = decide(await FindNewestAcceptedAsync(transaction, request.DeviceId));
            var answer = decision.RetryOf;
            var row = new Row(bodyHash, request, receivedAt, clientAddress);
            if (answer is not null) await InsertReplayAsync(transaction, answer.ReviewId, row);
            else if (decision.Accepted) answer = await InsertAcceptedAsync(transaction, row);
            else await InsertAsync(transaction, null, RefusedStatus, decision.Reason, row);
            await transaction.CommitAsync();
            return new SubmitResult(decision, answer);
        }
        finally
        {
            _gate.Release();
        }
    }

    private sealed record Row(string BodyHash, RedeemRequest Request, long ReceivedAt, string? ClientAddress);

    private async Task<AcceptedSubmission> InsertAcceptedAsync(DbTransaction transaction, Row row)
    {
        for (var draw = 1; draw <= ReviewIdDraws; draw++)
        {
            var reviewId = _newReviewId();
            if (await InsertAsync(transaction, reviewId, AcceptedStatus, "", row) == 1)
            {
                return new AcceptedSubmission(reviewId, row.ReceivedAt, row.Request.ItemName, row.Request.ItemValue);
            }
        }
        throw new InvalidOperationException($"No free review id after {ReviewIdDraws} draws.");
    }

    private static async Task<AcceptedSubmission?> FindNewestAcceptedAsync(DbTransaction transaction, string deviceId)
    {
        await using var command = Command(transaction, NewestAcceptedSql);
        Add(command, "@deviceId", deviceId);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        return new AcceptedSubmission(reader.GetString(0), reader.GetInt64(1), reader.GetString(2), NullableInt64(reader, 3));
    }

    private static async Task<int> InsertAsync(DbTransaction transaction, string? reviewId, string status, string reason, Row row)
    {
        var request = row.Request;
        await using var command = Command(transaction, InsertSql);
        Add(command, "@reviewId", reviewId);
        Add(command, "@status", status);
        Add(command, "@reason", reason);
        Add(command, "@receivedAt", row.ReceivedAt);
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
        Add(command, "@bodyHash", row.BodyHash);
        Add(command, "@clientAddress", row.ClientAddress);
        return await command.ExecuteNonQueryAsync();
    }

    // A retry stores no submission, but the console shows what it carried: an address that changed is worth a look.
    private static async Task InsertReplayAsync(DbTransaction transaction, string reviewId, Row row)
    {
        await using var command = Command(transaction, InsertReplaySql);
        Add(command, "@reviewId", reviewId);
        Add(command, "@receivedAt", row.ReceivedAt);
        Add(command, "@clientAddress", row.ClientAddress);
        Add(command, "@email", row.Request.Email);
        Add(command, "@paypalAccount", row.Request.PaypalAccount);
        Add(command, "@amount", row.Request.Amount);
        Add(command, "@bodyHash", row.BodyHash);
        await command.ExecuteNonQueryAsync();
    }
}
