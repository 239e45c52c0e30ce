/*
 * Writes redeem submissions synchronously to a SQLite file, one row per call, without a body hash,
 * so a repeated body gets a new row. EnsureCreated has to run before the first insert, which opens
 * the file but creates no table. InsertAccepted draws an id and goes through Insert, relying on
 * the unique ReviewId column to expose a taken one; refused records can go to Insert directly.
 * Each operation opens a pooled connection and disposes it, so the connection string is the only
 * state held between calls.
 */
using MergeDeck.Server.Redeem;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Server.Storage;

/// <summary>
/// The SQLite file of redeem submissions. Every value goes in as a parameter; the schema is created on first use.
/// </summary>
internal sealed class SubmissionStore
{
    public const string AcceptedStatus = "accepted";
    public const string RefusedStatus = "refused";

    /// <summary>
    /// Compared with the extended error code, because the primary constraint code also covers
    /// failures such as a NULL in a NOT NULL column, which a new id would not cure.
    /// </summary>
    private const int UniqueConstraintFailed = 2067; // SQLITE_CONSTRAINT_UNIQUE

    private readonly string _connectionString;

    public SubmissionStore(string databasePath)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    /// <summary>
    /// An existing Submission table is left as it stands, so a column added to this text does not
    /// reach files that already have the table.
    /// </summary>
    public void EnsureCreated()
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS Submission (
                Id INTEGER PRIMARY KEY AUTOINCREMENT,
                ReviewId TEXT UNIQUE,
                Status TEXT NOT NULL,
                Reason TEXT NOT NULL,
                ReceivedAt INTEGER NOT NULL,
                GameId TEXT NOT NULL,
                System TEXT NOT NULL,
                PackageName TEXT NOT NULL,
                DeviceId TEXT NOT NULL,
                Idfa TEXT NOT NULL,
                Currency TEXT NOT NULL,
                ItemValue INTEGER,
                Amount INTEGER,
                Email TEXT NOT NULL,
                PaypalAccount TEXT NOT NULL,
                Achievement TEXT NOT NULL
            );
            """;
        command.ExecuteNonQuery();
    }

    /// <summary>Stores an accepted submission under a fresh review id and returns that id.</summary>
    public string InsertAccepted(Func<string> newReviewId, RedeemRequest request, long receivedAt)
    {
        // The loop has no bound of its own; the catch filter ends it. Collisions on attempts 1 and
        // 2 draw again, while on attempt 3 the filter is false and the SqliteException reaches the
        // caller, as does any other database error on any attempt.
        for (var attempt = 1; ; attempt++)
        {
            var reviewId = newReviewId();
            try
            {
                // A failed insert leaves no row behind, so trying again with another id cannot
                // store the submission twice.
                Insert(new SubmissionRecord(reviewId, RedeemDecision.Accept, receivedAt, request));
                return reviewId;
            }
            catch (SqliteException e) when (e.SqliteExtendedErrorCode == UniqueConstraintFailed && attempt < 3)
            {
                // Another submission already holds this id; draw again.
            }
        }
    }

    /// <summary>
    /// The status is derived from the decision alone, not from whether a review id is present. A
    /// null id may occur in many rows, since SQLite treats NULLs in a unique column as distinct.
    /// </summary>
    public void Insert(SubmissionRecord record)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            INSERT INTO Submission (ReviewId, Status, Reason, ReceivedAt, GameId, System, PackageName, DeviceId, Idfa,
                                    Currency, ItemValue, Amount, Email, PaypalAccount, Achievement)
            VALUES ($reviewId, $status, $reason, $receivedAt, $gameId, $system, $packageName, $deviceId, $idfa,
                    $currency, $itemValue, $amount, $email, $paypalAccount, $achievement);
            """;
        var request = record.Request;
        // AddWithValue needs DBNull for SQL NULL; the cast to object gives both sides of the ?? a
        // common type. ItemValue and Amount below follow the same rule.
        command.Parameters.AddWithValue("$reviewId", (object?)record.ReviewId ?? DBNull.Value);
        command.Parameters.AddWithValue("$status", record.Decision.Accepted ? AcceptedStatus : RefusedStatus);
        command.Parameters.AddWithValue("$reason", record.Decision.Reason);
        command.Parameters.AddWithValue("$receivedAt", record.ReceivedAtUnixSeconds);
        command.Parameters.AddWithValue("$gameId", request.GameId);
        command.Parameters.AddWithValue("$system", request.System);
        command.Parameters.AddWithValue("$packageName", request.PackageName);
        command.Parameters.AddWithValue("$deviceId", request.DeviceId);
        command.Parameters.AddWithValue("$idfa", request.Idfa);
        command.Parameters.AddWithValue("$currency", request.ItemName);
        command.Parameters.AddWithValue("$itemValue", (object?)request.ItemValue ?? DBNull.Value);
        command.Parameters.AddWithValue("$amount", (object?)request.Amount ?? DBNull.Value);
        command.Parameters.AddWithValue("$email", request.Email);
        command.Parameters.AddWithValue("$paypalAccount", request.PaypalAccount);
        command.Parameters.AddWithValue("$achievement", request.AchievementJson);
        command.ExecuteNonQuery();
    }

    /// <summary>Lets go of pooled connections so the file can be moved or deleted once the server stops.</summary>
    public void Release()
    {
        // Stays unopened, serving only to name the pool by its connection string.
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }
}
