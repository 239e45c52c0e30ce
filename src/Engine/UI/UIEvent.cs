using System.Buffers;

namespace MergeDeck.Engine.UI;

/// <summary>
/// A list of callbacks raised by a control (a button's click, a slider's change). Listeners added or
/// removed while it is raised take effect from the next raise.
/// </summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void RemoveListener(Action call) => _listeners.Remove(call);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        var calls = ArrayPool<Action>.Shared.Rent(n);
        _listeners.CopyTo(calls);
        try { for (int i = 0; i < n; i++) calls[i](); }
        finally
        {
            Array.Clear(calls, 0, n);
            ArrayPool<Action>.Shared.Return(calls);
        }
    }
}

/// <summary>A list of callbacks with one argument; see <see cref="UIEvent"/>.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void RemoveListener(Action<T> call) => _listeners.Remove(call);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T arg)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        var calls = ArrayPool<Action<T>>.Shared.Rent(n);
        _listeners.CopyTo(calls);
        try { for (int i = 0; i < n; i++) calls[i](arg); }
        finally
        {
            Array.Clear(calls, 0, n);
            ArrayPool<Action<T>>.Shared.Return(calls);
        }
    }
}
