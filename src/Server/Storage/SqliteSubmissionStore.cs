using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Server.Storage;

/// <summary>
/// The embedded default: one SQLite file in WAL mode. Files written before accepted bodies were keyed gain the column.
/// The file takes one writer at a time, so an instance decides one submission at a time, and a write transaction
/// (which locks the whole file) is the device's lock, and a review id's, for instances sharing the file.
/// </summary>
internal sealed class SqliteSubmissionStore : SqlSubmissionStore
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

    public SqliteSubmissionStore(string databasePath, Func<string>? newReviewId = null) : base(newReviewId, concurrentSubmissions: 1)
    {
        DatabasePath = databasePath;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();
    }

    public string DatabasePath { get; }

    public override string Description => "SQLite file " + DatabasePath;

    public override async Task EnsureCreatedAsync(CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(DatabasePath)!);
        await using var connection = (SqliteConnection)await OpenAsync();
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

    /// <summary>Lets go of pooled connections so the file can be moved or deleted once the server stops.</summary>
    public override ValueTask DisposeAsync()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
        return ValueTask.CompletedTask;
    }

    protected override async ValueTask<DbConnection> OpenAsync()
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

    protected override Task<DbTransaction> BeginDeviceTransactionAsync(DbConnection connection, string deviceId) => BeginWriteAsync(connection);

    public override Task<DbTransaction> BeginKeyedWriteAsync(DbConnection connection, string key) => BeginWriteAsync(connection);

    // One file is one instance's, or shared by instances started one after another: nothing at start needs a turn.
    public override Task<IAsyncDisposable> HoldStartLockAsync(CancellationToken cancellationToken) => Task.FromResult<IAsyncDisposable>(NoLock.Instance);

    private static Task<DbTransaction> BeginWriteAsync(DbConnection connection) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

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
