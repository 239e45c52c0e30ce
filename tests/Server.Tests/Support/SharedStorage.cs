using Microsoft.Data.Sqlite;

namespace MergeDeck.Server.Tests.Support;

/// <summary>One database that several server instances share: a SQLite file, or a PostgreSQL schema (skipped without one).</summary>
internal sealed class SharedStorage : IAsyncDisposable
{
    private readonly TempFolder? _folder;
    private readonly PostgresDatabase? _postgres;

    private SharedStorage(TempFolder? folder, PostgresDatabase? postgres)
    {
        _folder = folder;
        _postgres = postgres;
    }

    public static async Task<SharedStorage> CreateAsync(string kind) => kind switch
    {
        "sqlite" => new SharedStorage(new TempFolder(), null),
        "postgres" => new SharedStorage(null, await PostgresDatabase.CreateAsync()),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "sqlite or postgres"),
    };

    public void Apply(ServerOptions options)
    {
        if (_postgres is not null) options.PostgresConnectionString = _postgres.ConnectionString;
        else options.DatabasePath = _folder!.File("shared.db");
    }

    public async Task<List<(string? ReviewId, string Status, string? BodyHash)>> RowsAsync()
    {
        if (_postgres is not null) return await _postgres.RowsAsync();
        await using var connection = new SqliteConnection($"Data Source={_folder!.File("shared.db")};Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        return await PostgresDatabase.ReadRowsAsync(connection);
    }

    /// <summary>A connection to the shared database as an operator's own client would open it.</summary>
    public async Task<System.Data.Common.DbConnection> OpenAsync()
    {
        System.Data.Common.DbConnection connection = _postgres is not null
            ? new Npgsql.NpgsqlConnection(_postgres.ConnectionString)
            : new SqliteConnection($"Data Source={_folder!.File("shared.db")};Pooling=False");
        await connection.OpenAsync();
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        if (_postgres is not null) await _postgres.DisposeAsync();
        if (_folder is not null)
        {
            SqliteConnection.ClearAllPools();
            _folder.Dispose();
        }
    }
}
