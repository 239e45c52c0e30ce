/*
 * Keeps two independent sets of rows: failed sign-ins counted per name hash, and console sessions
 * by id. A sign-in check reads the lock with LockedUntilAsync, a failure goes through
 * CountFailureAsync, and ClearFailuresAsync wipes the count. Times are passed in by the caller as
 * whole seconds, so nothing here reads a clock. Each method opens its own connection, and only the
 * failure count needs a transaction.
 */
using static MergeDeck.Server.Storage.DbCommands;

namespace MergeDeck.Server.Storage;

/// <summary>Operators' sessions and failed sign-ins in the shared database, so every instance sees the same.</summary>
internal sealed class SqlOperatorStore(SqlSubmissionStore database) : IOperatorStore
{
    private const string FailureSql = """
        INSERT INTO ConsoleSignIn (NameHash, Failures, LastFailureAt, LockedUntil) VALUES (@name, 1, @now, 0)
        ON CONFLICT (NameHash) DO UPDATE SET
            Failures = CASE WHEN ConsoleSignIn.LastFailureAt < @stale THEN 1 ELSE ConsoleSignIn.Failures + 1 END,
            LastFailureAt = @now
        RETURNING Failures
        """;

    public async Task<long?> LockedUntilAsync(string nameHash, long now)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var command = Command(connection, "SELECT LockedUntil FROM ConsoleSignIn WHERE NameHash = @name AND LockedUntil > @now");
        Add(command, "@name", nameHash);
        Add(command, "@now", now);
        // No row means no lock in force, because the query already drops locks that have run out;
        // a lock until 10900 no longer counts at 10900.
        return await command.ExecuteScalarAsync() is { } until and not DBNull ? Convert.ToInt64(until, System.Globalization.CultureInfo.InvariantCulture) : null;
    }

    public async Task<long?> CountFailureAsync(string nameHash, long now, int limit, long lockSeconds)
    {
        await using var connection = await database.OpenConnectionAsync();
        // The key's lock makes simultaneous failures for one name count in turn, and the prefix
        // keeps these keys apart from the "review:" keys.
        await using var transaction = await database.BeginKeyedWriteAsync(connection, "signin:" + nameHash);
        // Names tried long ago are forgotten, so names made up by a guesser do not pile up.
        await using (var forget = Command(transaction, "DELETE FROM ConsoleSignIn WHERE LastFailureAt < @stale AND LockedUntil < @now"))
        {
            Add(forget, "@stale", now - lockSeconds);
            Add(forget, "@now", now);
            await forget.ExecuteNonQueryAsync();
        }
        long failures;
        await using (var count = Command(transaction, FailureSql))
        {
            Add(count, "@name", nameHash);
            Add(count, "@now", now);
            Add(count, "@stale", now - lockSeconds);
            failures = Convert.ToInt64(await count.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
        }
        long? lockedUntil = null;
        // With limit 5, lockSeconds 900 and now 10000, the fifth failure locks until 10900.
        // Failures goes back to 0, so after the lock it takes five new failures to lock again.
        if (failures >= limit)
        {
            lockedUntil = now + lockSeconds;
            await using var lockOut = Command(transaction, "UPDATE ConsoleSignIn SET Failures = 0, LockedUntil = @until WHERE NameHash = @name");
            Add(lockOut, "@until", lockedUntil);
            Add(lockOut, "@name", nameHash);
            await lockOut.ExecuteNonQueryAsync();
        }
        await transaction.CommitAsync();
        return lockedUntil;
    }

    /// <summary>
    /// Deleting the row removes a running lock along with the count.
    /// </summary>
    public async Task ClearFailuresAsync(string nameHash)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var command = Command(connection, "DELETE FROM ConsoleSignIn WHERE NameHash = @name");
        Add(command, "@name", nameHash);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Old sessions are dropped by their start time, whether ended or not; one begun exactly at
    /// forgetBefore stays.
    /// </summary>
    public async Task StartSessionAsync(string id, string operatorName, string stamp, long now, long forgetBefore)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using (var forget = Command(connection, "DELETE FROM ConsoleSession WHERE CreatedAt < @before"))
        {
            Add(forget, "@before", forgetBefore);
            await forget.ExecuteNonQueryAsync();
        }
        await using var insert = Command(connection, "INSERT INTO ConsoleSession (Id, Operator, Stamp, CreatedAt) VALUES (@id, @operator, @stamp, @now)");
        Add(insert, "@id", id);
        Add(insert, "@operator", operatorName);
        Add(insert, "@stamp", stamp);
        Add(insert, "@now", now);
        await insert.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// An ended session is still returned, with EndedAt set; neither that nor the stamp is judged
    /// here.
    /// </summary>
    public async Task<SessionRow?> FindSessionAsync(string id)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var command = Command(connection, "SELECT Operator, Stamp, CreatedAt, EndedAt FROM ConsoleSession WHERE Id = @id");
        Add(command, "@id", id);
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync()) return null;
        return new SessionRow(reader.GetString(0), reader.GetString(1), reader.GetInt64(2), NullableInt64(reader, 3));
    }

    /// <summary>
    /// The EndedAt IS NULL condition keeps the first end time when a session is ended twice, and an
    /// unknown id changes nothing.
    /// </summary>
    public async Task EndSessionAsync(string id, long now)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var command = Command(connection, "UPDATE ConsoleSession SET EndedAt = @now WHERE Id = @id AND EndedAt IS NULL");
        Add(command, "@now", now);
        Add(command, "@id", id);
        await command.ExecuteNonQueryAsync();
    }
}
