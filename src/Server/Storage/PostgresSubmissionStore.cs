using System.Data.Common;
using Npgsql;

namespace MergeDeck.Server.Storage;

/// <summary>
/// One PostgreSQL database shared by any number of instances. The schema is created under an advisory lock,
/// so instances starting together do not trip over each other's CREATE statements.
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
            BodyHash TEXT
        );
        """;

    // Several instances share the database's connection slots (100 by default); a pool of 100 each would let two
    // instances exhaust them under a flood. Requests queue for a pooled connection instead.
    private const int DefaultMaxPoolSize = 20;

    private readonly NpgsqlDataSource _dataSource;

    public PostgresSubmissionStore(string connectionString, Func<string>? newReviewId = null) : base(newReviewId)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!NamesPoolSize(connectionString)) builder.MaxPoolSize = DefaultMaxPoolSize;
        Description = $"PostgreSQL database {builder.Database} on {builder.Host}:{builder.Port}";
        _dataSource = NpgsqlDataSource.Create(builder);
    }

    public override string Description { get; }

    /// <summary>Throws <see cref="ArgumentException"/> when the driver cannot parse the connection string.</summary>
    public static void CheckConnectionString(string connectionString) => _ = new NpgsqlConnectionStringBuilder(connectionString);

    public override async Task EnsureCreatedAsync(CancellationToken cancellationToken)
    {
        await using var connection = await _dataSource.OpenConnectionAsync(cancellationToken);
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        await using (var command = new NpgsqlCommand(SchemaSql + ";" + AcceptedBodyIndexSql, connection, transaction))
        {
            await command.ExecuteNonQueryAsync(cancellationToken);
        }
        await transaction.CommitAsync(cancellationToken);
    }

    private static bool NamesPoolSize(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        return given.Keys.Cast<string>().Any(key => key.Replace(" ", "").Contains("maxpoolsize", StringComparison.OrdinalIgnoreCase)
                                                   || key.Replace(" ", "").Equals("maximumpoolsize", StringComparison.OrdinalIgnoreCase));
    }

    public override ValueTask DisposeAsync() => _dataSource.DisposeAsync();

    protected override async ValueTask<DbConnection> OpenAsync() => await _dataSource.OpenConnectionAsync();
}
