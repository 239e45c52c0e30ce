using Microsoft.Win32.SafeHandles;

namespace MergeDeck.Engine;

// How the file is kept. A save writes the whole file to "prefs.json.tmp", flushes it to the disk and
// reads it back; only a file that reads back as written replaces "prefs.json", and the file it replaces
// becomes "prefs.json.bak". So a torn write is never the only copy: the current file and the
// generation before it are always whole. A file that can't be read is set aside under a name with its
// time (never overwritten, never made the backup) and the backup is read in its place.
public sealed partial class PreferenceStore
{
    private const string Stem = "prefs", Extension = ".json";

    /// <summary>Test seam: runs after the new content is on disk in the temporary file, before it replaces the old one.</summary>
    internal Action<string>? BeforeReplace;

    // The file (or the backup) holds something this store could not read: it is set aside before
    // anything is written in its place.
    private bool _unreadFile, _unreadBackup;
    // The damaged file's values came back from the backup (for the notice's words).
    private bool _restored;
    private byte[] _readBack = [];

    // The paths are made once per data folder: the store saves on every credit.
    private string? _folder, _filePath, _tempPath, _backupPath;

    public string FilePath
    {
        get
        {
            RefreshPaths();
            return _filePath!;
        }
    }

    public string BackupPath
    {
        get
        {
            RefreshPaths();
            return _backupPath!;
        }
    }

    private string TempPath
    {
        get
        {
            RefreshPaths();
            return _tempPath!;
        }
    }

    private void RefreshPaths()
    {
        var folder = Host.App.persistentDataPath;
        if (ReferenceEquals(folder, _folder)) return;
        _filePath = Path.Combine(folder, FileName);
        _tempPath = _filePath + ".tmp";
        _backupPath = _filePath + BackupSuffix;
        _folder = folder;
    }

    private static string FolderInPlace(string path) => $"{path} is a folder, not a file; move or rename that folder";

    /// <summary>Writes unsaved changes to disk; false (and an error in the log) when the disk refused.</summary>
    public bool Save()
    {
        if (_values == null || !_dirty) return true;
        try
        {
            var bytes = _file.Write(_values);
            if (Directory.Exists(FilePath)) throw new IOException(FolderInPlace(FilePath));
            WriteTemp(bytes);
            BeforeReplace?.Invoke(TempPath);
            if (_unreadFile && File.Exists(FilePath)) SetAsideUnreadFile();
            _unreadFile = false;
            if (File.Exists(FilePath)) Rotate();
            else File.Move(TempPath, FilePath, overwrite: true);
            _dirty = false;
            if (LastSaveError != null) Host.Log.Info($"preferences are saved to {FilePath} again");
            SetSaveError(null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Once per cause: a save point that fails the same way again adds nothing to the log.
            if (e.Message != LastSaveError)
                Host.Log.Error($"preferences could not be saved to {FilePath}: {e.Message}; they stay in memory and the next save tries again");
            SetSaveError(e.Message);
            return false;
        }
    }

    /// <summary>The new content, on disk in the temporary file and read back whole (the folder made first if it went missing).</summary>
    private void WriteTemp(ReadOnlySpan<byte> bytes)
    {
        SafeFileHandle handle;
        try { handle = File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None); }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(Host.App.persistentDataPath);
            handle = File.OpenHandle(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        using (handle)
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
        // Through a new handle, so what is checked is what the file system holds.
        using var read = File.OpenHandle(TempPath, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (_readBack.Length < bytes.Length + 1) _readBack = new byte[Math.Max(bytes.Length + 1, _readBack.Length * 2)];
        int got = 0, n;
        while (got < _readBack.Length && (n = RandomAccess.Read(read, _readBack.AsSpan(got), got)) > 0) got += n;
        if (!_readBack.AsSpan(0, got).SequenceEqual(bytes))
            throw new IOException($"the new preferences file {TempPath} did not read back as written");
    }

    // The current file becomes the backup in the same step that puts the new one in its place, so the
    // current name never stands empty.
    private void Rotate()
    {
        if (_unreadBackup && File.Exists(BackupPath)) SetAside(BackupPath, Stem + BackupSuffix);
        _unreadBackup = false;
        try { File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true); }
        catch (IOException) when (File.Exists(TempPath) && File.Exists(FilePath))
        {
            // A file system without hard links: copy the generation aside, then move the new file in.
            File.Copy(FilePath, BackupPath, overwrite: true);
            File.Move(TempPath, FilePath, overwrite: true);
        }
    }

    private void SetAsideUnreadFile()
    {
        var aside = SetAside(FilePath, Stem);
        Host.Log.Info($"the unreadable preferences file {FilePath} is now kept as {aside}");
        if (_loadNotice != null)
        {
            _loadNotice = DamagedNotice(_restored, aside, setAside: true);
            StateChanged?.Invoke();
        }
    }

    private string SetAside(string path, string stem) => DamagedFiles.SetAside(path, stem, Extension, WallClockNow());

    private DateTime WallClockNow() => TimeZoneInfo.ConvertTimeFromUtc(Host.WallClock.UtcNow, Host.WallClock.Zone);

    private static Dictionary<string, PreferenceValue> Empty() => new(StringComparer.Ordinal);

    // A temporary file left by a crash is never read: it belongs to a save that did not finish.
    private Dictionary<string, PreferenceValue> Load()
    {
        var path = FilePath;
        if (Directory.Exists(path))
        {
            Host.Log.Error($"preferences file {path} is a folder, not a file; the preferences are kept in memory until it is moved away");
            LastSaveError = FolderInPlace(path); // told by the caller once the values are in place
            return FromBackup() ?? Empty();
        }
        if (!File.Exists(path))
        {
            // Removed by hand, or a save cut short where the backup had to be copied: the generation before is the best there is.
            if (!File.Exists(BackupPath)) return Empty();
            var only = FromBackup();
            if (only != null)
            {
                Host.Log.Info($"preferences file {path} is missing; its last good copy {BackupPath} is read instead");
                _dirty = true;
            }
            return only ?? Empty();
        }
        string problem;
        try { return PreferenceFile.Read(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException) { problem = e.Message; }

        _unreadFile = true;
        string? aside = null;
        try
        {
            aside = SetAside(path, Stem);
            _unreadFile = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var restored = FromBackup();
        _restored = restored != null;
        Host.Log.Error($"preferences file {path} could not be read ({problem}); " +
            (_restored ? $"its last good copy {BackupPath} is read instead" : "no good copy is left, so the preferences start empty") +
            (aside != null ? $"; the damaged file is kept as {aside}" : "; the damaged file stays until it can be set aside"));
        _loadNotice = DamagedNotice(_restored, aside ?? path, aside != null);
        _dirty = _restored;
        return restored ?? Empty();
    }

    /// <summary>The backup's values, or null when there is none or it can't be read (then it is set aside too).</summary>
    private Dictionary<string, PreferenceValue>? FromBackup()
    {
        var backup = BackupPath;
        if (!File.Exists(backup)) return null;
        try { return PreferenceFile.Read(File.ReadAllBytes(backup)); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            string kept;
            try { kept = "it is kept as " + SetAside(backup, Stem + BackupSuffix); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                _unreadBackup = true;
                kept = "it stays until it can be set aside";
            }
            Host.Log.Error($"the preferences' last good copy {backup} could not be read either ({e.Message}); {kept}");
            return null;
        }
    }

    private static string DamagedNotice(bool restored, string kept, bool setAside) =>
        (restored
            ? "The file that holds your balances and settings was damaged, so its last good copy was restored."
            : "The file that holds your balances and settings was damaged and no good copy of it was left, so they start again from zero.")
        + (setAside
            ? $" Nothing was deleted: the damaged file is kept as {kept}."
            : $" Nothing was deleted: the damaged file stays at {kept} and is set aside before anything is saved in its place.");
}
