/*
 * Stores values by key and tells observers about changes through the clock. Set and Unset change
 * the data at once but only queue the notice, and a zero-delay timer later runs Notify, which
 * delivers the queue in order. Reads therefore see a new value before observers hear of it.
 */
namespace MergeDeck.Framework.BehaviourTree;

public enum BlackboardChange
{
    Added,
    Changed,
    Removed,
}

/// <summary>
/// Key-value memory shared by the nodes of a tree. Observers of a key hear about changes on the
/// clock's next tick, so a node that writes never re-enters the node that listens.
/// </summary>
public sealed class Blackboard
{
    private readonly Dictionary<string, object?> _data = new();
    private readonly Dictionary<string, List<Action<BlackboardChange, object?>>> _observers = new();
    private readonly List<(string Key, BlackboardChange Change, object? Value)> _pending = new();
    private readonly Action _notify;

    public Blackboard(Clock clock)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _notify = Notify;
    }

    public Clock Clock { get; }

    public object? this[string key]
    {
        get => Get(key);
        set => Set(key, value);
    }

    /// <summary>
    /// A key holding null counts as set, which Get alone cannot tell from a missing key.
    /// </summary>
    public bool IsSet(string key) => _data.ContainsKey(key);

    public object? Get(string key) => _data.GetValueOrDefault(key);

    /// <summary>The value as <typeparamref name="T"/>, or the type's default when missing or of another type.</summary>
    public T? Get<T>(string key) => _data.TryGetValue(key, out var value) && value is T typed ? typed : default;

    public void Set(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_data.TryGetValue(key, out var old))
        {
            // Writing an equal value notifies nobody, and neither does changing a stored object in
            // place and setting it again.
            if (Equals(old, value))
                return;
            _data[key] = value;
            Queue(key, BlackboardChange.Changed, value);
            return;
        }
        _data[key] = value;
        Queue(key, BlackboardChange.Added, value);
    }

    public void Unset(string key)
    {
        if (_data.Remove(key))
            Queue(key, BlackboardChange.Removed, null);
    }

    public void AddObserver(string key, Action<BlackboardChange, object?> observer)
    {
        if (!_observers.TryGetValue(key, out var list))
            _observers[key] = list = new List<Action<BlackboardChange, object?>>();
        if (!list.Contains(observer))
            list.Add(observer);
    }

    public bool RemoveObserver(string key, Action<BlackboardChange, object?> observer) =>
        _observers.TryGetValue(key, out var list) && list.Remove(observer);

    private void Queue(string key, BlackboardChange change, object? value)
    {
        if (!_observers.ContainsKey(key))
            return;
        _pending.Add((key, change, value));
        // Adding the same action replaces its timer, so many writes share one Notify. Setting a
        // new key to 5 and then 7 delivers Added with 5, then Changed with 7.
        Clock.AddTimer(0, _notify);
    }

    private void Notify()
    {
        // The queue is copied and emptied first, so writes made by observers form a new batch for
        // a later clock update.
        var pending = _pending.ToArray();
        _pending.Clear();
        foreach (var (key, change, value) in pending)
        {
            if (!_observers.TryGetValue(key, out var list))
                continue;
            foreach (var observer in list.ToArray())
            {
                // An observer removed by an earlier one in this round is skipped.
                if (list.Contains(observer))
                    observer(change, value);
            }
        }
    }
}
