using System.Globalization;
using Microsoft.Data.Sqlite;

namespace MergeDeck.Game.Data;

/// <summary>
/// The player's database file on disk: opening it for writing, checking that it is a sound database,
/// setting a damaged one aside under a time-stamped name, and reading what can be read when it can't
/// be written.
/// </summary>
/// <remarks>
/// Journal: WAL with synchronous=NORMAL. Every save is one transaction that lands whole or not at
/// all; a killed process loses nothing that was committed (the log is in the system's cache), and a
/// commit costs no disk flush, so a save does not hold up a frame. Only a power cut can lose the last
/// few commits, and even then the file stays consistent.
/// </remarks>
internal static class UserDatabaseFile
{
    // A locked file (another program reading it) is waited for briefly, never for long inside a frame.
    private const int BusySeconds = 1;
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    public static SqliteConnection OpenForWriting(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = BusySeconds,
        }.ToString());
        try
        {
            connection.Open();
            Pragma(connection, "journal_mode = WAL");
            Pragma(connection, "synchronous = NORMAL");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Null when the database reads as sound; otherwise what SQLite found wrong.</summary>
    public static string? Problem(SqliteConnection connection)
    {
        var result = Pragma(connection, "quick_check(1)");
        return result == "ok" ? null : result;
    }

    /// <summary>Writes the header once (same value as before): throws when the file or its folder refuses writes.</summary>
    public static void ProveWritable(SqliteConnection connection)
    {
        var version = Convert.ToInt64(Pragma(connection, "user_version"), CultureInfo.InvariantCulture);
        Pragma(connection, $"user_version = {version}");
    }

    public static string? Pragma(SqliteConnection connection, string pragma)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "pragma " + pragma;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Renames the file (and its journal files) to "UserData.damaged-YYYYMMDD-HHMMSS.db" beside it, so
    /// nothing is destroyed; returns the new path.
    /// </summary>
    public static string SetAside(string path, DateTime localNow) =>
        DamagedFiles.SetAside(path, Path.GetFileNameWithoutExtension(path), ".db", localNow, Companions);

    /// <summary>
    /// An in-memory copy of what the file holds, for a file that can be read but not written (a
    /// read-only file or folder); an empty database when it can't be read either.
    /// </summary>
    public static SqliteConnection ReadableCopy(string path, Action<string> log)
    {
        var memory = InMemory();
        if (!File.Exists(path)) return memory;
        try
        {
            CopyInto(path, memory);
            return memory;
        }
        catch (SqliteException) { }
        // A WAL file in a folder that can't be written can't even be read in place (SQLite needs
        // its shared-memory file beside it): read a copy of the files from the temporary folder.
        var scratch = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "mergedeck-read-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(scratch);
            var copy = System.IO.Path.Combine(scratch, System.IO.Path.GetFileName(path));
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            CopyInto(copy, memory);
        }
        catch (Exception e) when (SaveFault.IsStorage(e)) { log($"{path} could not be read ({SaveFault.Reason(e)})"); }
        finally
        {
            try { Directory.Delete(scratch, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return memory;
    }

    private static void CopyInto(string path, SqliteConnection memory)
    {
        using var file = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = BusySeconds,
        }.ToString());
        file.Open();
        file.BackupDatabase(memory);
    }

    public static SqliteConnection InMemory()
    {
        var memory = new SqliteConnection("Data Source=:memory:;Pooling=False");
        memory.Open();
        return memory;
    }
}
