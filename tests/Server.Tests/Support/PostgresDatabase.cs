using System.Data.Common;
using Npgsql;

namespace MergeDeck.Server.Tests.Support;

/// <summary>
/// A fresh schema in the PostgreSQL database named by MERGEDECK_TEST_POSTGRES, dropped afterwards, so tests
/// running side by side never see each other's rows. Without the variable the test is skipped with one line.
/// </summary>
internal sealed class PostgresDatabase : IAsyncDisposable
{
    public const string Variable = "MERGEDECK_TEST_POSTGRES";

    private readonly string _adminConnection;
    private readonly string _schema;

    private PostgresDatabase(string adminConnection, string schema)
    {
        _adminConnection = adminConnection;
        _schema = schema;
        ConnectionString = new NpgsqlConnectionStringBuilder(adminConnection) { SearchPath = schema }.ToString();
    }

    /// <summary>A connection string whose tables land in this test's own schema.</summary>
    public string ConnectionString { get; }

    public static async Task<PostgresDatabase> CreateAsync()
    {
        var connection = Environment.GetEnvironmentVariable(Variable);
        Skip.If(string.IsNullOrWhiteSpace(connection), $"PostgreSQL is not available: set {Variable} to a connection string (.ci/run does) to run this test.");
        var schema = "t_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(connection!, $"CREATE SCHEMA {schema}");
        return new PostgresDatabase(connection!, schema);
    }

    public async Task<List<(string? ReviewId, string Status, string? BodyHash)>> RowsAsync()
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        return await ReadRowsAsync(connection);
    }

    /// <summary>The submissions in the order they were stored, from either database.</summary>
    public static async Task<List<(string? ReviewId, string Status, string? BodyHash)>> ReadRowsAsync(DbConnection connection)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT ReviewId, Status, BodyHash FROM Submission ORDER BY Id";
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<(string?, string, string?)>();
        while (await reader.ReadAsync())
        {
            rows.Add((reader.IsDBNull(0) ? null : reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        }
        return rows;
    }

    public async ValueTask DisposeAsync()
    {
        NpgsqlConnection.ClearAllPools();
        await ExecuteAsync(_adminConnection, $"DROP SCHEMA IF EXISTS {_schema} CASCADE");
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
