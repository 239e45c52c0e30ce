using System.Data.Common;
using MergeDeck.Server.Limits;
using MergeDeck.Server.Redeem;
using Npgsql;
using static MergeDeck.Server.Storage.DbCommands;

namespace MergeDeck.Server.Storage;

/// <summary>
/// One PostgreSQL database shared by any number of instances. The schema is created under an advisory lock,
/// so instances starting together do not trip over each other's CREATE statements; a submission is decided under
/// a transaction-scoped advisory lock on its device id, which every instance takes in the same way.
/// </summary>
internal sealed class PostgresSubmissionStore : SqlSubmissionStore
{
    private const string SchemaSql = """
        SELECT pg_advisory_xact_lock(7261534401);
        CREATE TABLE IF NOT EXISTS Submission (
            Id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            ReviewId TEXT UNIQUE,
            Status TEXT NOT NULL,
            Reason TEXT NOT NULL,
            ReceivedAt BIGINT NOT NULL,
            GameId TEXT NOT NULL,
            System TEXT NOT NULL,
            PackageName TEXT NOT NULL,
            DeviceId TEXT NOT NULL,
            Idfa TEXT NOT NULL,
            Currency TEXT NOT NULL,
            ItemValue BIGINT,
            Amount BIGINT,
            Email TEXT NOT NULL,
            PaypalAccount TEXT NOT NULL,
            Achievement TEXT NOT NULL,
            BodyHash TEXT,
            ClientAddress TEXT
        );
        """;

    // The key spaces of the device locks and the console's; the second key is the hash of the id (a shared hash only makes
    // two ids take turns). The start lock is one key of its own.
    private const int DeviceLockSpace = 72615344;
    private const int ConsoleLockSpace = 72615345;
    private const long StartLock = 7261534402;

    // Several instances share the database's connection slots (100 by default); a pool of 100 each would let two
    // instances exhaust them under a flood. Requests queue for a pooled connection instead.
    private const int DefaultMaxPoolSize = 20;

    // BEGIN, the device's lock and its newest accepted row go in one round trip; the decided row and COMMIT in a second. The
    // read is a statement of its own, after the lock's, so its snapshot holds the row of whoever had the lock before.
    private const string LockAndFindSql = "BEGIN; SELECT pg_advisory_xact_lock(@space, hashtext(@lockId)); " + NewestAcceptedSql;
    private const string ThenCommit = ";\nCOMMIT";

    private readonly NpgsqlDataSource _dataSource;
    // As many submissions at once as the pool has connections; more would only queue inside the driver.
    private readonly SemaphoreSlim _gate;

    public PostgresSubmissionStore(string connectionString, Func<string>? newReviewId = null) : base(newReviewId)
    {
        var submissions = ConcurrentSubmissions(connectionString);
        _gate = new SemaphoreSlim(submissions, submissions);
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!NamesPoolSize(connectionString)) builder.MaxPoolSize = DefaultMaxPoolSize;
        Description = $"PostgreSQL database {builder.Database} on {builder.Host}:{builder.Port}";
        _dataSource = NpgsqlDataSource.Create(builder);
        SharedCounter = new PostgresRateCounter(_dataSource);
    }

    /// <summary>The rate limits count in this database, so every instance on it sees the same counts.</summary>
    public override IRateCounter? SharedCounter { get; }

    public override string Description { get; }

    /// <summary>Throws <see cref="ArgumentException"/> when the driver cannot parse the connection string.</summary>
    public static void CheckConnectionString(string connectionString) => _ = new NpgsqlConnectionStringBuilder(connectionString);

    public override async Task EnsureCreatedAsync(CancellationToken cancellationToken)
    {
        await using var connection = await _dataSource.OpenConnectionAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        await using (var command = new NpgsqlCommand(SchemaSql + ";" + IndexesSql + PostgresRateCounter.SchemaSql + ";" + ReviewSchema.Postgres, connection, transaction))
        {
            await command.ExecuteNonQueryAsync(cancellationToken);
        }
        await transaction.CommitAsync(cancellationToken);
    }

    public override Task<DbTransaction> BeginKeyedWriteAsync(DbConnection connection, string key) =>
        BeginLockedAsync(connection, ConsoleLockSpace, key);

    public override DbConnection OpenConnection() => _dataSource.OpenConnection();

    public override async Task<IAsyncDisposable> HoldStartLockAsync(CancellationToken cancellationToken)
    {
        var connection = await _dataSource.OpenConnectionAsync(cancellationToken);
        try
        {
            await using var command = new NpgsqlCommand("SELECT pg_advisory_lock(@key)", connection);
            command.Parameters.Add(new NpgsqlParameter<long>("@key", StartLock));
            await command.ExecuteNonQueryAsync(cancellationToken);
            return new SessionLock(connection);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    private static async Task<DbTransaction> BeginLockedAsync(DbConnection connection, int space, string id)
    {
        var transaction = await connection.BeginTransactionAsync();
        try
        {
            await using var command = Command(transaction, "SELECT pg_advisory_xact_lock(@space, hashtext(@id))");
            command.Parameters.Add(new NpgsqlParameter<int>("@space", space));
            Add(command, "@id", id);
            await command.ExecuteNonQueryAsync();
            return transaction;
        }
        catch
        {
            await transaction.DisposeAsync();
            throw;
        }
    }

    // Unlocks before the connection goes back to the pool, where a session lock would otherwise stay held.
    private sealed class SessionLock(NpgsqlConnection connection) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            try
            {
                await using var command = new NpgsqlCommand("SELECT pg_advisory_unlock(@key)", connection);
                command.Parameters.Add(new NpgsqlParameter<long>("@key", StartLock));
                await command.ExecuteNonQueryAsync();
            }
            finally
            {
                await connection.DisposeAsync();
            }
        }
    }

    private static int ConcurrentSubmissions(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        return NamesPoolSize(connectionString) ? builder.MaxPoolSize : DefaultMaxPoolSize;
    }

    private static bool NamesPoolSize(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        return given.Keys.Cast<string>().Any(key => key.Replace(" ", "").Contains("maxpoolsize", StringComparison.OrdinalIgnoreCase)
                                                   || key.Replace(" ", "").Equals("maximumpoolsize", StringComparison.OrdinalIgnoreCase));
    }

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();

    public override async ValueTask<DbConnection> OpenConnectionAsync() => await _dataSource.OpenConnectionAsync();

    public override async Task<SubmitResult> SubmitAsync(string bodyHash, RedeemRequest request, long receivedAt, string? clientAddress,
        Func<AcceptedSubmission?, RedeemDecision> decide)
    {
        var arrival = new Arrival(bodyHash, request, receivedAt, clientAddress);
        await _gate.WaitAsync();
        try
        {
            for (var draw = 1; draw <= ReviewIdDraws; draw++)
            {
                if (await TrySubmitAsync(arrival, decide) is { } result) return result;
            }
            throw NoFreeReviewId();
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>
    /// Decides and stores the submission in one transaction on one connection; null when the review id drawn for it was taken,
    /// in which case the transaction stored nothing and the next draw decides afresh.
    /// </summary>
    private async Task<SubmitResult?> TrySubmitAsync(Arrival arrival, Func<AcceptedSubmission?, RedeemDecision> decide)
    {
        await using var connection = await _dataSource.OpenConnectionAsync();
        try
        {
            AcceptedSubmission? newest;
            await using (var find = new NpgsqlCommand(LockAndFindSql, connection))
            {
                find.Parameters.Add(new NpgsqlParameter<int>("@space", DeviceLockSpace));
                Add(find, "@lockId", arrival.Request.DeviceId);
                BindNewest(find, arrival.Request.DeviceId);
                await using var reader = await find.ExecuteReaderAsync();
                // Past the lock's own row to the device's.
                await reader.NextResultAsync();
                newest = await ReadNewestAsync(reader);
            }
            var decision = decide(newest);
            await using var write = new NpgsqlCommand("", connection);
            SubmitResult result;
            var drawn = false;
            if (decision.RetryOf is { } first)
            {
                write.CommandText = InsertReplaySql + ThenCommit;
                BindReplay(write, first.ReviewId, arrival);
                result = new SubmitResult(decision, first);
            }
            else if (!decision.Accepted)
            {
                write.CommandText = InsertSql + ThenCommit;
                BindSubmission(write, null, RefusedStatus, decision.Reason, arrival);
                result = new SubmitResult(decision, null);
            }
            else
            {
                var reviewId = NewReviewId();
                write.CommandText = InsertSql + ThenCommit;
                BindSubmission(write, reviewId, AcceptedStatus, "", arrival);
                result = new SubmitResult(decision, Answer(reviewId, arrival));
                drawn = true;
            }
            var stored = await write.ExecuteNonQueryAsync();
            return stored == 1 || !drawn ? result : null;
        }
        catch
        {
            await RollBackAsync(connection);
            throw;
        }
    }

    // A statement that failed leaves its transaction open (and the device locked) until rolled back; the pool must not get it so.
    private static async Task RollBackAsync(NpgsqlConnection connection)
    {
        if (connection.State != System.Data.ConnectionState.Open) return;
        try
        {
            await using var rollback = new NpgsqlCommand("ROLLBACK", connection);
            await rollback.ExecuteNonQueryAsync();
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException)
        {
            // A connection that cannot roll back is broken, and the driver does not pool a broken connection.
        }
    }
}
