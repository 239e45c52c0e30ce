namespace MergeDeck.Game.Data;

/// <summary>
/// What the player must be told about the game's files right now, one plain-words message per
/// source ("UserData", "Config", "Preferences"). A source whose trouble is over clears its message.
/// </summary>
internal sealed class StoreNotices
{
    public const string UserData = "UserData";
    public const string Config = "Config";
    public const string Preferences = "Preferences";
    /// <summary>A damaged preferences file found at the start: told for the whole run, whatever the saves do.</summary>
    public const string PreferencesDamaged = Preferences + ".Damaged";

    private static readonly HostLocal<StoreNotices> s_current = new(() => new StoreNotices());

    private readonly SortedDictionary<string, string> _messages = new(StringComparer.Ordinal);

    public static StoreNotices Current => s_current.Value;

    /// <summary>Raised when a message appears, changes or goes.</summary>
    public event Action? Changed;

    public IReadOnlyCollection<string> Messages => _messages.Values;

    public string? Get(string source) => _messages.TryGetValue(source, out var m) ? m : null;

    public void Set(string source, string message)
    {
        if (Get(source) == message) return;
        _messages[source] = message;
        Changed?.Invoke();
    }

    public void Clear(string source)
    {
        if (_messages.Remove(source)) Changed?.Invoke();
    }
}
