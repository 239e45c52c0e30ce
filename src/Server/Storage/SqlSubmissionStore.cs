/*
 * Writes redeem submissions and looks up accepted ones in SQL that PostgreSQL and SQLite both run,
 * while subclasses supply the schema and open connections. Storing an accepted body tries the
 * insert first and reads only when no row went in, so the database's unique keys decide which of
 * two simultaneous requests wins. EnsureCreatedAsync has to finish before the other calls, since
 * they need the table and rely on its keys. Each store or find call opens one connection and
 * disposes it on the way out; calls share only the id generator and the database.
 */
using System.Data;
using System.Data.Common;
using MergeDeck.Server.Redeem;

namespace MergeDeck.Server.Storage;

/// <summary>
/// The statements both databases share. Every value goes in as a parameter. An insert that meets a unique key
/// does nothing, and the row that holds the key answers instead: no check-then-insert race between instances.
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
    private const int ReviewIdDraws = 3;

    /// <summary>
    /// The conflict clause names no column, so it covers both a taken ReviewId and an accepted
    /// BodyHash; the affected-row count, 1 or 0, is the only sign of which way it went.
    /// </summary>
    private const string InsertSql = """
        INSERT INTO Submission (ReviewId, Status, Reason, ReceivedAt, GameId, System, PackageName, DeviceId, Idfa,
                                Currency, ItemValue, Amount, Email, PaypalAccount, Achievement, BodyHash)
        VALUES (@reviewId, @status, @reason, @receivedAt, @gameId, @system, @packageName, @deviceId, @idfa,
                @currency, @itemValue, @amount, @email, @paypalAccount, @achievement, @bodyHash)
        ON CONFLICT DO NOTHING
        """;

    /// <summary>
    /// Repeats the index's condition, so at most one row can match and refused rows with the same
    /// hash are passed over.
    /// </summary>
    private const string FindAcceptedSql =
        "SELECT ReviewId, ReceivedAt FROM Submission WHERE BodyHash = @bodyHash AND Status = 'accepted'";

    /// <summary>The partial unique index that makes an accepted body a key; shared by both schemas.</summary>
    protected const string AcceptedBodyIndexSql =
        "CREATE UNIQUE INDEX IF NOT EXISTS SubmissionAcceptedBody ON Submission (BodyHash) WHERE Status = 'accepted'";

    private readonly Func<string> _newReviewId;

    protected SqlSubmissionStore(Func<string>? newReviewId) => _newReviewId = newReviewId ?? ReviewId.New;

    public abstract string Description { get; }

    public abstract Task EnsureCreatedAsync(CancellationToken cancellationToken);

    public abstract ValueTask DisposeAsync();

    protected abstract ValueTask<DbConnection> OpenAsync();

    public async Task<AcceptedSubmission?> FindAcceptedAsync(string bodyHash)
    {
        await using var connection = await OpenAsync();
        return await FindAcceptedAsync(connection, bodyHash);
    }

    /// <summary>
    /// With a body already accepted at time 100, a call at time 200 inserts nothing and returns the
    /// stored id with time 100 and Replayed true. If only the drawn id is taken, the lookup finds
    /// no row and the next draw follows; a third such miss throws.
    /// </summary>
    public async Task<AcceptedSubmission> StoreAcceptedAsync(string bodyHash, RedeemRequest request, long receivedAt)
    {
        await using var connection = await OpenAsync();
        for (var draw = 1; draw <= ReviewIdDraws; draw++)
        {
            var reviewId = _newReviewId();
            if (await InsertAsync(connection, reviewId, AcceptedStatus, "", bodyHash, request, receivedAt) == 1)
            {
                return new AcceptedSubmission(reviewId, receivedAt, Replayed: false);
            }
            // Nothing went in: either the body was accepted meanwhile (answer with that row) or the id is taken (draw again).
            if (await FindAcceptedAsync(connection, bodyHash) is { } stored) return stored;
        }
        throw new InvalidOperationException($"No free review id after {ReviewIdDraws} draws.");
    }

    /// <summary>
    /// Refused rows have a null review id, which unique keys do not compare, and lie outside the
    /// partial index, so the same body can be refused and stored repeatedly.
    /// </summary>
    public async Task StoreRefusedAsync(string bodyHash, RedeemRequest request, string reason, long receivedAt)
    {
        await using var connection = await OpenAsync();
        await InsertAsync(connection, null, RefusedStatus, reason, bodyHash, request, receivedAt);
    }

    /// <summary>
    /// Runs on the caller's connection, so StoreAcceptedAsync needs no second one while it holds
    /// its own.
    /// </summary>
    private static async Task<AcceptedSubmission?> FindAcceptedAsync(DbConnection connection, string bodyHash)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = FindAcceptedSql;
        Add(command, "@bodyHash", bodyHash);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        return new AcceptedSubmission(reader.GetString(0), reader.GetInt64(1), Replayed: true);
    }

    private static async Task<int> InsertAsync(DbConnection connection, string? reviewId, string status, string reason, string bodyHash,
        RedeemRequest request, long receivedAt)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = InsertSql;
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

    private static void Add(DbCommand command, string name, string? value) => Add(command, name, DbType.String, value);

    private static void Add(DbCommand command, string name, long? value) => Add(command, name, DbType.Int64, value);

    /// <summary>
    /// A null becomes DBNull, which ADO.NET expects for SQL NULL, and the explicit type means a
    /// null number is still sent as a 64-bit integer.
    /// </summary>
    private static void Add(DbCommand command, string name, DbType type, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.DbType = type;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }
}
