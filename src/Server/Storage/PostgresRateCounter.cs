using MergeDeck.Server.Limits;
using Npgsql;

namespace MergeDeck.Server.Storage;

/// <summary>
/// Rate-limit counts in the shared database: one row per kind, partition and window, counted up in one statement, so
/// instances never lose each other's hits. Each instance deletes the windows before the current one once per window.
/// </summary>
internal sealed class PostgresRateCounter(NpgsqlDataSource dataSource) : IRateCounter
{
    public const string SchemaSql = """
        CREATE TABLE IF NOT EXISTS SubmitCount (
            Kind TEXT NOT NULL,
            PartitionHash TEXT NOT NULL,
            WindowStart BIGINT NOT NULL,
            Hits BIGINT NOT NULL,
            PRIMARY KEY (Kind, PartitionHash, WindowStart)
        )
        """;

    private const string HitSql = """
        INSERT INTO SubmitCount (Kind, PartitionHash, WindowStart, Hits) VALUES (@kind, @partition, @window, 1)
        ON CONFLICT (Kind, PartitionHash, WindowStart) DO UPDATE SET Hits = SubmitCount.Hits + 1
        RETURNING Hits
        """;

    private long _cleanedWindow = long.MinValue;

    public async Task<long> HitAsync(string kind, string partition, long windowStart)
    {
        await using var connection = await dataSource.OpenConnectionAsync();
        if (Interlocked.Exchange(ref _cleanedWindow, windowStart) != windowStart)
        {
            await using var clean = new NpgsqlCommand("DELETE FROM SubmitCount WHERE WindowStart < @window", connection);
            clean.Parameters.Add(new NpgsqlParameter<long>("@window", windowStart));
            await clean.ExecuteNonQueryAsync();
        }
        await using var hit = new NpgsqlCommand(HitSql, connection);
        hit.Parameters.Add(new NpgsqlParameter<string>("@kind", kind));
        hit.Parameters.Add(new NpgsqlParameter<string>("@partition", partition));
        hit.Parameters.Add(new NpgsqlParameter<long>("@window", windowStart));
        return (long)(await hit.ExecuteScalarAsync())!;
    }
}
