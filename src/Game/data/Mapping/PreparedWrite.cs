using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace MergeDeck.Game.Data.Mapping;

/// <summary>
/// One table's insert, replace or update, prepared once on one connection and run again with fresh
/// values: the game writes its record every couple of seconds of play, and this way a write makes
/// no garbage. The statement belongs to its connection and is finalized before that one closes.
/// </summary>
internal sealed class PreparedWrite : IDisposable
{
    public enum Kind { Insert, InsertOrReplace, Update }

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _stmt;
    private readonly ColumnBinder[] _binders;

    private PreparedWrite(sqlite3 db, string sql, ColumnBinder[] binders)
    {
        _db = db;
        _binders = binders;
        int rc = raw.sqlite3_prepare_v2(db, sql, out _stmt);
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
    }

    public static PreparedWrite Create(SqliteConnection connection, TableMapping map, Kind kind, bool dateTimeAsTicks)
    {
        // Parameters are bound by position: each appears once, in the order of `columns`.
        var columns = kind == Kind.Update
            ? map.Columns.Where(c => !c.IsKey).Append(map.Key).ToArray()
            : map.Columns.ToArray();
        var sql = kind == Kind.Update
            ? $"update \"{map.TableName}\" set " + string.Join(", ", columns.SkipLast(1).Select((c, i) => $"\"{c.Name}\" = ?{i + 1}")) +
              $" where \"{map.Key.Name}\" = ?{columns.Length}"
            : (kind == Kind.Insert ? "insert" : "insert or replace") + $" into \"{map.TableName}\"(" +
              string.Join(", ", columns.Select(c => $"\"{c.Name}\"")) + ") values (" +
              string.Join(", ", columns.Select((_, i) => $"?{i + 1}")) + ")";
        var binders = columns.Select(c => ColumnBinder.For(map.Type, c.Property, dateTimeAsTicks)).ToArray();
        return new PreparedWrite(connection.Handle ?? throw new InvalidOperationException("the database is not open"), sql, binders);
    }

    /// <summary>Writes one record; the number of rows it changed.</summary>
    public int Run(object record)
    {
        try
        {
            for (int i = 0; i < _binders.Length; i++) Check(_binders[i].Bind(_stmt, i + 1, record));
            int rc = raw.sqlite3_step(_stmt);
            if (rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, _db);
            return raw.sqlite3_changes(_db);
        }
        finally
        {
            // A statement left mid-way would hold the database open for reading.
            raw.sqlite3_reset(_stmt);
        }
    }

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, _db);
    }

    public void Dispose() => _stmt.Dispose();
}
