using System.Data.Common;
using MergeDeck.Server.Redeem;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Server.Storage;

/// <summary>
/// The embedded default: one SQLite file in WAL mode. Files written before accepted bodies were keyed gain the column.
/// The file takes one writer at a time, so an instance writes its submissions through one connection, in turn (see
/// <see cref="Writer"/>), and a write transaction (which locks the whole file) is the device's lock, and a review id's,
/// for instances sharing the file. Reads take pooled connections of their own.
/// </summary>
internal sealed partial class SqliteSubmissionStore : SqlSubmissionStore
{
    private const string SchemaSql = """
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
            Achievement TEXT NOT NULL,
            BodyHash TEXT,
            ClientAddress TEXT
        );
        """;

    // Columns that files written by earlier versions lack, added in place.
    private static readonly string[] LaterColumns = ["BodyHash", "ClientAddress"];

    private readonly string _connectionString;
    private readonly Writer _writer;

    public SqliteSubmissionStore(string databasePath, Func<string>? newReviewId = null) : base(newReviewId)
    {
        DatabasePath = databasePath;
        var connection = new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true };
        _connectionString = connection.ToString();
        // The writer's connection is its own, out of the pool, so it closes when the writer does.
        connection.Pooling = false;
        _writer = new Writer(connection.ToString(), NewReviewId);
    }

    public string DatabasePath { get; }

    public override string Description => "SQLite file " + DatabasePath;

    public override async Task EnsureCreatedAsync(CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath)!);
        await using var connection = (SqliteConnection)await OpenConnectionAsync();
        await Execute(connection, SchemaSql, cancellationToken);
        foreach (var column in LaterColumns)
        {
            await using var columns = connection.CreateCommand();
            columns.CommandText = "SELECT COUNT(*) FROM pragma_table_info('Submission') WHERE name = @name";
            columns.Parameters.AddWithValue("@name", column);
            if ((long)(await columns.ExecuteScalarAsync(cancellationToken))! == 0)
            {
                await Execute(connection, $"ALTER TABLE Submission ADD COLUMN {column} TEXT", cancellationToken);
            }
        }
        await Execute(connection, IndexesSql + ReviewSchema.Sqlite, cancellationToken);
    }

    public override Task<SubmitResult> SubmitAsync(string bodyHash, RedeemRequest request, long receivedAt, string? clientAddress,
        Func<AcceptedSubmission?, RedeemDecision> decide) =>
        _writer.SubmitAsync(new Arrival(bodyHash, request, receivedAt, clientAddress), decide);

    /// <summary>Writes what is queued and lets go of every connection, so the file can be moved or deleted once the server stops.</summary>
    public override async ValueTask DisposeAsync()
    {
        await _writer.DisposeAsync();
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    public override async ValueTask<DbConnection> OpenConnectionAsync()
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        return connection;
    }

    public override DbConnection OpenConnection()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    public override Task<DbTransaction> BeginKeyedWriteAsync(DbConnection connection, string key) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    // One file is one instance's, or shared by instances started one after another: nothing at start needs a turn.
    public override Task<IAsyncDisposable> HoldStartLockAsync(CancellationToken cancellationToken) => Task.FromResult<IAsyncDisposable>(NoLock.Instance);

    private sealed class NoLock : IAsyncDisposable
    {
        public static readonly NoLock Instance = new();

        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }

    private static async Task Execute(SqliteConnection connection, string sql, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellationToken);
    }
}
