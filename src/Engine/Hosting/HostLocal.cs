namespace MergeDeck.Engine;

/// <summary>
/// A value that each host has its own copy of, made on first use. Process-wide statics of the
/// layers above (queues, singletons, caches) live in one of these, so every host, and so every
/// test, starts from a clean state even when many run side by side.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private readonly Func<T> _factory;

    public HostLocal(Func<T> factory) => _factory = factory;

    /// <summary>The current host's value.</summary>
    public T Value => EngineHost.Current.GetLocal(this, _factory);

    /// <summary>The current host's value, or null when none was made yet or no host is current.</summary>
    public T? ValueOrNull => EngineHost.TryGetCurrent(out var h) ? h.PeekLocal<T>(this) : null;

    /// <summary>Replaces the current host's value.</summary>
    public void Set(T? value) => EngineHost.Current.SetLocal(this, value);
}
