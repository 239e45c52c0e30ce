using MergeDeck.Game.Data.Mapping;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Game.Data;

/// <summary>
/// The player's database as the game uses it. A damaged file is set aside and a fresh one started;
/// when the disk refuses writes (read-only file or folder, disk full) play goes on in an in-memory
/// copy, the player is told once, and each later save point (at most every few seconds) tries to
/// write that copy back to the file; the first write that lands clears the message.
/// </summary>
internal sealed class UserDatabase : IWriteGuard, IDisposable
{
    /// <summary>Seconds between attempts to write the in-memory copy back while the disk refuses.</summary>
    public const double RetrySeconds = 2;
    public const string DamagedNotice = StoreNotices.UserData + ".Damaged";

    private readonly string _path;
    private bool _inMemory;
    // The file on disk holds something this copy does not (damaged or unreadable): keep it aside
    // before the first write, never overwrite it.
    private string? _keepAsideBecause;
    private double _nextRetry;
    private string? _lastFailure;
    private SQLiteConnection? _db;

    private UserDatabase(string path) => _path = path;

    public SQLiteConnection Db => _db!;
    public bool InMemory => _inMemory;
    public string Path => _path;

    public static UserDatabase Open(string path)
    {
        var store = new UserDatabase(path);
        store._db = new SQLiteConnection(store.FirstConnection(), path) { Guard = store };
        return store;
    }

    private SqliteConnection FirstConnection()
    {
        try { return OpenChecked(); }
        catch (Exception e) when (SaveFault.IsDamage(e) || e is InvalidDataException)
        {
            Log.Error($"the saved game {_path} is damaged ({SaveFault.Reason(e)})");
            _keepAsideBecause = "damaged";
            try
            {
                SetAsideOldFile();
                return OpenChecked();
            }
            catch (Exception again) when (SaveFault.IsStorage(again)) { return ToMemoryAtStart(again, readable: false); }
        }
        catch (Exception e) when (SaveFault.IsStorage(e)) { return ToMemoryAtStart(e, readable: true); }
    }

    private SqliteConnection OpenChecked()
    {
        bool existed = File.Exists(_path);
        // SQLite reads an empty file as an empty database; a saved game that lost all its bytes is damaged.
        if (existed && new FileInfo(_path).Length == 0) throw new InvalidDataException("the file is empty");
        var connection = UserDatabaseFile.OpenForWriting(_path);
        try
        {
            if (existed && UserDatabaseFile.Problem(connection) is { } problem) throw new InvalidDataException(problem);
            UserDatabaseFile.ProveWritable(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private SqliteConnection ToMemoryAtStart(Exception e, bool readable)
    {
        Failed(e);
        _inMemory = true;
        _nextRetry = Time.realtimeSinceStartup + RetrySeconds;
        if (!readable) return UserDatabaseFile.InMemory();
        bool unread = false;
        var copy = UserDatabaseFile.ReadableCopy(_path, line => { unread = true; Log.Error(line); });
        if (unread && File.Exists(_path)) _keepAsideBecause ??= "unread";
        return copy;
    }

    public int Write(SQLiteConnection db, object state, Func<SQLiteConnection, object, int> write)
    {
        if (!_inMemory)
        {
            try { return write(db, state); }
            catch (Exception e) when (SaveFault.IsStorage(e))
            {
                if (SaveFault.IsDamage(e)) _keepAsideBecause = "damaged";
                Failed(e);
                MoveToMemory();
                return write(db, state);
            }
        }
        int changed = write(db, state);
        if (Time.realtimeSinceStartup >= _nextRetry) TryWriteBack();
        return changed;
    }

    private void MoveToMemory()
    {
        var memory = UserDatabaseFile.InMemory();
        bool copied = true;
        try { Db.Connection.BackupDatabase(memory); }
        catch (SqliteException) { copied = false; }
        Db.Replace(memory);
        _inMemory = true;
        _nextRetry = Time.realtimeSinceStartup + RetrySeconds;
        if (!copied) foreach (var table in Db.CreatedTables.ToArray()) Db.CreateTable(table);
    }

    /// <summary>A save point that had nothing new to write still tries the disk again, at most every few seconds.</summary>
    public void RetryIfDue()
    {
        if (_inMemory && Time.realtimeSinceStartup >= _nextRetry) TryWriteBack();
    }

    /// <summary>Writes the in-memory copy to the file; true when the game is saving to disk again.</summary>
    public bool TryWriteBack()
    {
        if (!_inMemory) return true;
        _nextRetry = Time.realtimeSinceStartup + RetrySeconds;
        try
        {
            if (_keepAsideBecause != null && File.Exists(_path)) SetAsideOldFile();
            var file = UserDatabaseFile.OpenForWriting(_path);
            try
            {
                Db.Connection.BackupDatabase(file);
                UserDatabaseFile.ProveWritable(file);
            }
            catch
            {
                file.Dispose();
                throw;
            }
            Db.Replace(file);
            _inMemory = false;
            _lastFailure = null;
            StoreNotices.Current.Clear(StoreNotices.UserData);
            Log.Info($"progress is saved to {_path} again");
            return true;
        }
        catch (Exception e) when (SaveFault.IsStorage(e))
        {
            Failed(e);
            return false;
        }
    }

    private void SetAsideOldFile()
    {
        var aside = UserDatabaseFile.SetAside(_path, WallClock.Now);
        var why = _keepAsideBecause == "unread" ? "could not be read" : "was damaged";
        _keepAsideBecause = null;
        Log.Error($"the saved game {_path} {why}; it is kept as {aside} and a new one is started");
        StoreNotices.Current.Set(DamagedNotice,
            $"Your saved game {why}, so a new game was started. Nothing was deleted: the old file is kept as {aside}.");
    }

    // Told once per cause: the same failure at the next save point says nothing new.
    private void Failed(Exception e)
    {
        var message = SaveFault.Describe(e, _path);
        StoreNotices.Current.Set(StoreNotices.UserData, message);
        if (message == _lastFailure) return;
        _lastFailure = message;
        Log.Error($"saving to {_path} failed ({SaveFault.Reason(e)}); progress is kept in memory and saved again at the next save point");
    }

    public void Dispose()
    {
        if (_db == null) return;
        if (_inMemory) TryWriteBack();
        _db.Dispose();
        _db = null;
    }
}
