namespace MergeDeck.Engine;

/// <summary>
/// The key-value preferences of one host, kept in "prefs.json" in the data folder. The file is read on
/// first use; changes stay in memory until <see cref="Save"/> (and the host saves once more when it
/// shuts down). A save replaces the file atomically, so a crash leaves either the old or the new file.
/// </summary>
public sealed class PreferenceStore : EngineSystem
{
    public const string FileName = "prefs.json";

    private Dictionary<string, PreferenceValue>? _values;
    private bool _dirty;
    private readonly PreferenceFile _file = new();

    /// <summary>Test seam: runs after the new content is on disk in the temporary file, before it replaces the old one.</summary>
    internal Action<string>? BeforeReplace;

    // The paths are made once per data folder: the store saves on every credit.
    private string? _folder, _filePath, _tempPath;

    public string FilePath
    {
        get
        {
            var folder = Host.App.persistentDataPath;
            if (!ReferenceEquals(folder, _folder))
            {
                _filePath = Path.Combine(folder, FileName);
                _tempPath = _filePath + ".tmp";
                _folder = folder;
            }
            return _filePath!;
        }
    }

    private string TempPath
    {
        get
        {
            _ = FilePath; // brings both paths up to date with the folder
            return _tempPath!;
        }
    }
    private string CorruptCopyPath => FilePath + ".corrupt";

    private Dictionary<string, PreferenceValue> Values => _values ??= Load();

    public bool HasUnsavedChanges => _dirty;

    /// <summary>Why the last save failed, or null once a save has landed.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Raised when <see cref="LastSaveError"/> appears, changes or clears.</summary>
    public event Action? SaveStateChanged;

    private void SetSaveError(string? error)
    {
        if (error == LastSaveError) return;
        LastSaveError = error;
        SaveStateChanged?.Invoke();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(Check(key), out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(Check(key));

    public void DeleteKey(string key)
    {
        if (Values.Remove(Check(key))) _dirty = true;
    }

    public void DeleteAll()
    {
        if (Values.Count == 0) return;
        Values.Clear();
        _dirty = true;
    }

    private void Set(string key, PreferenceValue value)
    {
        var values = Values;
        if (values.TryGetValue(Check(key), out var old) && old.SameAs(value)) return;
        values[key] = value;
        _dirty = true;
    }

    private static string Check(string key) => key ?? throw new ArgumentNullException(nameof(key), "a preference needs a key");

    /// <summary>Writes unsaved changes to disk; false (and an error in the log) when the disk refused.</summary>
    public bool Save()
    {
        if (_values == null || !_dirty) return true;
        try
        {
            WriteTemp(_file.Write(_values));
            BeforeReplace?.Invoke(TempPath);
            File.Move(TempPath, FilePath, overwrite: true);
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

    /// <summary>The new content, on disk in the temporary file (the folder made first if it went missing).</summary>
    private void WriteTemp(ReadOnlySpan<byte> bytes)
    {
        Microsoft.Win32.SafeHandles.SafeFileHandle handle;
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
    }

    // A temporary file left by a crash is never read: it belongs to a save that did not finish.
    private Dictionary<string, PreferenceValue> Load()
    {
        var path = FilePath;
        if (!File.Exists(path)) return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            return PreferenceFile.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            KeepCorruptCopy(path);
            Host.Log.Error($"preferences file {path} could not be read ({e.Message}); starting with empty preferences, the old file is kept as {Path.GetFileName(CorruptCopyPath)}");
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
    }

    private void KeepCorruptCopy(string path)
    {
        try { File.Copy(path, CorruptCopyPath, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"preferences file {path} could not be copied aside: {e.Message}");
        }
    }

    protected internal override void OnShutdown() => Save();
}
