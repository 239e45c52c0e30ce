using System.Data;
using System.Data.Common;
using MergeDeck.Server.Limits;
using MergeDeck.Server.Redeem;

namespace MergeDeck.Server.Storage;

/// <summary>
/// The statements both databases share. Every value goes in as a parameter. Each submission is decided inside a
/// transaction that holds its device's lock, so two instances deciding the same device's redeem take turns and the
/// second sees the first one's row.
/// </summary>
internal abstract class SqlSubmissionStore : ISubmissionStore
{
    public const string AcceptedStatus = "accepted";
    public const string RefusedStatus = "refused";

    // A fresh 64-bit id meets a taken one about never; three draws make a failure a storage fault, not bad luck.
    private const int ReviewIdDraws = 3;

    private const string InsertSql = """
        INSERT INTO Submission (ReviewId, Status, Reason, ReceivedAt, GameId, System, PackageName, DeviceId, Idfa,
                                Currency, ItemValue, Amount, Email, PaypalAccount, Achievement, BodyHash)
        VALUES (@reviewId, @status, @reason, @receivedAt, @gameId, @system, @packageName, @deviceId, @idfa,
                @currency, @itemValue, @amount, @email, @paypalAccount, @achievement, @bodyHash)
        ON CONFLICT DO NOTHING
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

    public async Task<SubmitResult> SubmitAsync(string bodyHash, RedeemRequest request, long receivedAt, Func<AcceptedSubmission?, RedeemDecision> decide)
    {
        await _gate.WaitAsync();
        try
        {
            await using var connection = await OpenAsync();
            await using var transaction = await BeginDeviceTransactionAsync(connection, request.DeviceId);
            var decision = decide(await FindNewestAcceptedAsync(transaction, request.DeviceId));
            var answer = decision.RetryOf;
            if (answer is null)
            {
                if (decision.Accepted) answer = await InsertAcceptedAsync(transaction, bodyHash, request, receivedAt);
                else await InsertAsync(transaction, null, RefusedStatus, decision.Reason, bodyHash, request, receivedAt);
            }
            await transaction.CommitAsync();
            return new SubmitResult(decision, answer);
        }
        finally
        {
            _gate.Release();
        }
    }

    private async Task<AcceptedSubmission> InsertAcceptedAsync(DbTransaction transaction, string bodyHash, RedeemRequest request, long receivedAt)
    {
        for (var draw = 1; draw <= ReviewIdDraws; draw++)
        {
            var reviewId = _newReviewId();
            if (await InsertAsync(transaction, reviewId, AcceptedStatus, "", bodyHash, request, receivedAt) == 1)
            {
                return new AcceptedSubmission(reviewId, receivedAt, request.ItemName, request.ItemValue);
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
        return new AcceptedSubmission(reader.GetString(0), reader.GetInt64(1), reader.GetString(2), reader.IsDBNull(3) ? null : reader.GetInt64(3));
    }

    private static async Task<int> InsertAsync(DbTransaction transaction, string? reviewId, string status, string reason, string bodyHash,
        RedeemRequest request, long receivedAt)
    {
        await using var command = Command(transaction, InsertSql);
        Add(command, "@reviewId", reviewId);
        Add(command, "@status", status);
        Add(command, "@reason", reason);
        Add(command, "@receivedAt", receivedAt);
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
        Add(command, "@bodyHash", bodyHash);
        return await command.ExecuteNonQueryAsync();
    }

    protected static DbCommand Command(DbTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    protected static void Add(DbCommand command, string name, string? value) => Add(command, name, DbType.String, value);

    protected static void Add(DbCommand command, string name, long? value) => Add(command, name, DbType.Int64, value);

    private static void Add(DbCommand command, string name, DbType type, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.DbType = type;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }
}
