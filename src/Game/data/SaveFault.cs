using Microsoft.Data.Sqlite;

namespace MergeDeck.Game.Data;

/// <summary>Names, in plain words, why a file in the data folder could not be written.</summary>
internal static class SaveFault
{
    private const int SqliteFull = 13;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int UnixNoSpace = 28;
    private const int WindowsDiskFull = 0x70, WindowsHandleDiskFull = 0x27;

    /// <summary>The file's content is not a readable database (as opposed to a disk or permission problem).</summary>
    public static bool IsDamage(Exception e) =>
        e is SqliteException s && (s.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase);

    /// <summary>A failure of the disk, the folder or the file rather than of the program.</summary>
    public static bool IsStorage(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    public static bool IsDiskFull(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode == SqliteFull,
        IOException io => (io.HResult & 0xFFFF) is UnixNoSpace or WindowsDiskFull or WindowsHandleDiskFull
            || io.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase),
        _ => false,
    };

    /// <summary>The banner's words for a save that failed, naming the real cause and the place.</summary>
    public static string Describe(Exception e, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        const string goesOn = " The game goes on and saves again as soon as it can.";
        if (IsDiskFull(e)) return $"Your progress can't be saved: the disk that holds {folder} is full. Free some space there." + goesOn;
        if (!CanWriteFolder(folder)) return $"Your progress can't be saved: the data folder {folder} can't be written to. Check that you may write to it." + goesOn;
        if (File.Exists(path) && !CanWriteFile(path)) return $"Your progress can't be saved: the file {path} is read-only. Allow writing to it." + goesOn;
        return $"Your progress can't be saved to {folder} ({Reason(e)})." + goesOn;
    }

    public static string FirstLine(string text)
    {
        int at = text.IndexOfAny(['\r', '\n']);
        return at < 0 ? text : text[..at];
    }

    /// <summary>The cause in a few words: SQLite's own text without its error number and web address.</summary>
    public static string Reason(Exception e)
    {
        var text = FirstLine(e.Message);
        if (e is not SqliteException) return text;
        var m = System.Text.RegularExpressions.Regex.Match(text, @"^SQLite Error \d+: '(.*?)( For more information.*)?'\.?$");
        return m.Success ? m.Groups[1].Value.TrimEnd('.', ' ') : text;
    }

    private static bool CanWriteFolder(string folder)
    {
        var probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return IsDiskFull(e); }
    }

    private static bool CanWriteFile(string path)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
