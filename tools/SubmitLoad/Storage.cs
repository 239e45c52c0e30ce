using Microsoft.Data.Sqlite;
using Npgsql;

namespace MergeDeck.Tools.SubmitLoad;

/// <summary>Where a run's rows go: a fresh SQLite file in a temporary folder, or a fresh schema of the PostgreSQL database.</summary>
internal abstract class Storage
{
    public static readonly Storage Sqlite = new SqliteStorage();

    public static Storage Postgres(string connectionString) => new PostgresStorage(connectionString);

    public abstract Task<Database> CreateAsync();

    public abstract override string ToString();

    private sealed class SqliteStorage : Storage
    {
        public override Task<Database> CreateAsync()
        {
            var folder = Directory.CreateTempSubdirectory("submit-load-");
            return Task.FromResult<Database>(new SqliteDatabase(folder.FullName));
        }

        public override string ToString() => "sqlite";
    }

    private sealed class PostgresStorage(string connectionString) : Storage
    {
        public override async Task<Database> CreateAsync()
        {
            var schema = "load_" + Guid.NewGuid().ToString("N");
            await PostgresDatabase.ExecuteAsync(connectionString, $"CREATE SCHEMA {schema}");
            return new PostgresDatabase(connectionString, schema);
        }

        public override string ToString() => "postgres";
    }
}

/// <summary>One run's database; disposing it deletes it.</summary>
internal abstract class Database : IAsyncDisposable
{
    /// <summary>The SQLite file, or null on PostgreSQL.</summary>
    public virtual string? SqlitePath => null;

    /// <summary>The connection string whose tables land in this run's schema, or null on SQLite.</summary>
    public virtual string? PostgresConnectionString => null;

    public abstract Task<long> CountSubmissionsAsync();

    public abstract ValueTask DisposeAsync();
}

internal sealed class SqliteDatabase(string folder) : Database
{
    public override string SqlitePath { get; } = Path.Combine(folder, "redeem.db");

    public override async Task<long> CountSubmissionsAsync()
    {
        await using var connection = new SqliteConnection($"Data Source={SqlitePath};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM Submission WHERE Status = 'accepted'";
        return (long)(await command.ExecuteScalarAsync())!;
    }

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
        return ValueTask.CompletedTask;
    }
}

internal sealed class PostgresDatabase(string adminConnection, string schema) : Database
{
    public override string PostgresConnectionString { get; } = new NpgsqlConnectionStringBuilder(adminConnection) { SearchPath = schema }.ToString();

    public override async Task<long> CountSubmissionsAsync()
    {
        await using var connection = new NpgsqlConnection(PostgresConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT COUNT(*) FROM Submission WHERE Status = 'accepted'", connection);
        return (long)(await command.ExecuteScalarAsync())!;
    }

    public override async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await ExecuteAsync(adminConnection, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
    }

    public static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
