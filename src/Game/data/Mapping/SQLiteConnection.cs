using Microsoft.Data.Sqlite;

namespace MergeDeck.Game.Data.Mapping;

/// <summary>
/// A small object-to-table mapper over one SQLite file: create tables from record classes (adding
/// missing columns to tables that exist), find by key, list a table, insert, replace and update.
/// Values always travel as parameters, never inside the SQL text.
/// </summary>
internal sealed class SQLiteConnection : IDisposable
{
    private SqliteConnection _db;
    private readonly List<Type> _tables = new();
    // Prepared on _db; finalized before it is replaced or closed.
    private readonly Dictionary<(TableMapping, PreparedWrite.Kind), PreparedWrite> _writes = new();

    public SQLiteConnection(string path, SQLiteOpenFlags flags = SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, bool storeDateTimeAsTicks = false)
    {
        DatabasePath = path;
        StoreDateTimeAsTicks = storeDateTimeAsTicks;
        var mode = flags.HasFlag(SQLiteOpenFlags.Create) ? SqliteOpenMode.ReadWriteCreate
            : flags.HasFlag(SQLiteOpenFlags.ReadWrite) ? SqliteOpenMode.ReadWrite : SqliteOpenMode.ReadOnly;
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString();
        _db = new SqliteConnection(cs);
        _db.Open();
    }

    /// <summary>Adopts a connection that is already open (an in-memory database, for example).</summary>
    public SQLiteConnection(SqliteConnection open, string path)
    {
        DatabasePath = path;
        _db = open;
    }

    /// <summary>
    /// Loads the native library and readies the provider with a throwaway in-memory database, so the
    /// first store opens without that cost (run on a worker at start-up).
    /// </summary>
    public static void Warm()
    {
        using var db = new SqliteConnection("Data Source=:memory:");
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = "pragma schema_version";
        command.ExecuteScalar();
    }

    /// <summary>Runs every write; the user store uses it to survive a disk that refuses them.</summary>
    public IWriteGuard? Guard { get; set; }

    /// <summary>The SQLite connection the mapper is using right now.</summary>
    public SqliteConnection Connection => _db;

    /// <summary>The record types whose tables were created through this mapper, in creation order.</summary>
    public IReadOnlyList<Type> CreatedTables => _tables;

    /// <summary>Moves the mapper onto another open database; the old connection is closed.</summary>
    public void Replace(SqliteConnection next)
    {
        var old = _db;
        ForgetWrites();
        _db = next;
        if (!ReferenceEquals(old, next)) old.Dispose();
    }

    private int Guarded(Func<int> write) => Guarded(write, static (_, w) => ((Func<int>)w)());

    // The state form lets the frequent writes pass their record without a closure.
    private int Guarded(object state, Func<SQLiteConnection, object, int> write) =>
        Guard == null ? write(this, state) : Guard.Write(this, state, write);

    private static readonly Func<SQLiteConnection, object, int> s_insert = static (db, o) => db.Prepared(o, PreparedWrite.Kind.Insert).Run(o);
    private static readonly Func<SQLiteConnection, object, int> s_replace = static (db, o) => db.Prepared(o, PreparedWrite.Kind.InsertOrReplace).Run(o);
    private static readonly Func<SQLiteConnection, object, int> s_update = static (db, o) => db.Prepared(o, PreparedWrite.Kind.Update).Run(o);

    private PreparedWrite Prepared(object record, PreparedWrite.Kind kind)
    {
        var key = (TableMapping.For(record.GetType()), kind);
        if (!_writes.TryGetValue(key, out var write))
            _writes[key] = write = PreparedWrite.Create(_db, key.Item1, kind, StoreDateTimeAsTicks);
        return write;
    }

    private void ForgetWrites()
    {
        foreach (var w in _writes.Values) w.Dispose();
        _writes.Clear();
    }

    public string DatabasePath { get; }
    public bool StoreDateTimeAsTicks { get; }

    public CreateTableResult CreateTable<T>(CreateFlags flags = CreateFlags.None) => CreateTable(typeof(T));

    public CreateTableResult CreateTable(Type type)
    {
        if (!_tables.Contains(type)) _tables.Add(type);
        var result = CreateTableResult.Created;
        Guarded(() => { result = CreateOrMigrate(type); return 0; });
        return result;
    }

    private CreateTableResult CreateOrMigrate(Type type)
    {
        var map = TableMapping.For(type);
        var existing = ExistingColumns(map.TableName);
        if (existing.Count == 0)
        {
            Run(map.CreateSql);
            return CreateTableResult.Created;
        }
        foreach (var c in map.Columns)
            if (!existing.Contains(c.Name))
                Run($"alter table \"{map.TableName}\" add column {TableMapping.ColumnSql(c with { IsKey = false })}");
        return CreateTableResult.Migrated;
    }

    private HashSet<string> ExistingColumns(string table)
    {
        var cols = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var cmd = _db.CreateCommand();
        cmd.CommandText = "select name from pragma_table_info($t)";
        cmd.Parameters.AddWithValue("$t", table);
        using var r = cmd.ExecuteReader();
        while (r.Read()) cols.Add(r.GetString(0));
        return cols;
    }

    public T? Find<T>(object key) where T : new()
    {
        var map = TableMapping.For(typeof(T));
        using var cmd = _db.CreateCommand();
        cmd.CommandText = $"select * from \"{map.TableName}\" where \"{map.Key.Name}\" = $k";
        cmd.Parameters.AddWithValue("$k", key);
        using var r = cmd.ExecuteReader();
        return r.Read() ? Read<T>(map, r) : default;
    }

    public T Get<T>(object key) where T : new() =>
        Find<T>(key) ?? throw new InvalidOperationException($"{typeof(T).Name} has no row with key {key}");

    /// <summary>Every row of the table, in table order.</summary>
    public List<T> Table<T>() where T : new()
    {
        var map = TableMapping.For(typeof(T));
        using var cmd = _db.CreateCommand();
        cmd.CommandText = $"select * from \"{map.TableName}\" order by rowid";
        using var r = cmd.ExecuteReader();
        var list = new List<T>();
        while (r.Read()) list.Add(Read<T>(map, r));
        return list;
    }

    /// <summary>
    /// The rows that <paramref name="clause"/> picks ("where … order by … limit …", written by the
    /// caller); its values travel as the named parameters <paramref name="args"/>.
    /// </summary>
    public List<T> Where<T>(string clause, params (string Name, object Value)[] args) where T : new()
    {
        var map = TableMapping.For(typeof(T));
        using var cmd = _db.CreateCommand();
        cmd.CommandText = $"select * from \"{map.TableName}\" {clause}";
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        using var r = cmd.ExecuteReader();
        var list = new List<T>();
        while (r.Read()) list.Add(Read<T>(map, r));
        return list;
    }

    public int Insert(object obj) => Guarded(obj, s_insert);
    public int InsertOrReplace(object obj) => Guarded(obj, s_replace);

    /// <summary>Writes every column of the record's row; the number of rows changed (0 when there is no such row).</summary>
    public int Update(object obj) => Guarded(obj, s_update);

    public int Delete<T>(object key) => Guarded(() =>
    {
        var map = TableMapping.For(typeof(T));
        using var cmd = _db.CreateCommand();
        cmd.CommandText = $"delete from \"{map.TableName}\" where \"{map.Key.Name}\" = $k";
        cmd.Parameters.AddWithValue("$k", key);
        return cmd.ExecuteNonQuery();
    });

    public int DeleteAll<T>() => Guarded(() =>
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = $"delete from \"{TableMapping.For(typeof(T)).TableName}\"";
        return cmd.ExecuteNonQuery();
    });

    /// <summary>Runs several writes as one transaction: all land or none.</summary>
    public void RunInTransaction(Action work) => Guarded(() =>
    {
        var guard = Guard;
        Guard = null; // the writes inside are one unit: the guard sees the transaction, not each of them
        try
        {
            using var tx = _db.BeginTransaction();
            work();
            tx.Commit();
        }
        finally { Guard = guard; }
        return 0;
    });

    public int Execute(string sql) => Guarded(() => Run(sql));

    private int Run(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteNonQuery();
    }

    private T Read<T>(TableMapping map, SqliteDataReader r) where T : new()
    {
        var obj = new T();
        for (int i = 0; i < r.FieldCount; i++)
        {
            var col = map.Columns.FirstOrDefault(c => string.Equals(c.Name, r.GetName(i), StringComparison.OrdinalIgnoreCase));
            if (col == null || r.IsDBNull(i)) continue;
            var t = Nullable.GetUnderlyingType(col.Property.PropertyType) ?? col.Property.PropertyType;
            object value = t == typeof(bool) ? r.GetInt64(i) != 0
                : t == typeof(int) ? (int)r.GetInt64(i)
                : t == typeof(long) ? r.GetInt64(i)
                : t == typeof(string) ? r.GetValue(i).ToString()!
                : t == typeof(float) ? (float)r.GetDouble(i)
                : t == typeof(double) ? r.GetDouble(i)
                : t.IsEnum ? Enum.ToObject(t, (int)r.GetInt64(i))
                : t == typeof(DateTime) ? (StoreDateTimeAsTicks ? new DateTime(r.GetInt64(i)) : DateTimeOffset.FromUnixTimeSeconds(r.GetInt64(i)).LocalDateTime)
                : Convert.ChangeType(r.GetValue(i), t);
            col.Property.SetValue(obj, value);
        }
        return obj;
    }

    public void Close() => Dispose();

    public void Dispose()
    {
        ForgetWrites();
        _db.Dispose();
    }
}
