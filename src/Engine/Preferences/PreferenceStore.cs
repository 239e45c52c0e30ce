namespace MergeDeck.Engine;

/// <summary>
/// The key-value preferences of one host, kept in "prefs.json" in the data folder (the SDK's balances
/// live here: the player's money). The file is read on first use; changes stay in memory until
/// <see cref="Save"/> (and the host saves once more when it shuts down). See PreferenceStore.Disk.cs
/// for how the file is kept safe.
/// </summary>
public sealed partial class PreferenceStore : EngineSystem
{
    public const string FileName = "prefs.json";
    /// <summary>The generation before the current file, written only from a file that was read or written whole.</summary>
    public const string BackupSuffix = ".bak";

    private Dictionary<string, PreferenceValue>? _values;
    private bool _dirty;
    private readonly PreferenceFile _file = new();

    private Dictionary<string, PreferenceValue> Values
    {
        get
        {
            if (_values != null) return _values;
            _values = Load();
            // Told once the values are in place: a listener may read them again.
            if (_loadNotice != null || LastSaveError != null) StateChanged?.Invoke();
            return _values;
        }
    }

    public bool HasUnsavedChanges => _dirty;

    /// <summary>Why the last save failed, or null once a save has landed.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>
    /// What the first read found wrong with the file, in words for the player (a damaged file set aside,
    /// the last good copy restored), or null. It stays for the run; reading it reads the file.
    /// </summary>
    public string? LoadNotice
    {
        get
        {
            _ = Values;
            return _loadNotice;
        }
    }

    private string? _loadNotice;

    /// <summary>Raised when <see cref="LastSaveError"/> appears, changes or clears, and when <see cref="LoadNotice"/> appears.</summary>
    public event Action? StateChanged;

    private void SetSaveError(string? error)
    {
        if (error == LastSaveError) return;
        LastSaveError = error;
        StateChanged?.Invoke();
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

    protected internal override void OnShutdown() => Save();
}
