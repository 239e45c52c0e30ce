namespace MergeDeck.Framework.Events;

/// <summary>
/// Named events in groups. Raising is synchronous: every handler registered for (name, group) runs
/// before <see cref="Raise"/> returns, in registration order. A handler removed during a raise is not
/// called afterwards in that raise; one added during a raise waits for the next. A handler that
/// throws is logged and the remaining handlers still run.
/// </summary>
public sealed class EventBus
{
    public const string DefaultGroup = "default";

    // Each list is replaced, never changed in place, so a raise walks the one it started with without copying it.
    private readonly Dictionary<(string Name, string Group), Subscription[]> _handlers = new();

    /// <summary>Adds a handler; registering the same (name, handler, group) twice keeps one registration.</summary>
    public void Register(string name, Action<object?> handler, string group = DefaultGroup)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(group);
        var key = (name, group);
        var list = _handlers.GetValueOrDefault(key, []);
        if (IndexOf(list, handler) >= 0)
            return;
        _handlers[key] = [.. list, new Subscription(handler)];
    }

    /// <summary>Removes the registration made with the same triple; false when there was none.</summary>
    public bool Remove(string name, Action<object?> handler, string group = DefaultGroup)
    {
        if (!_handlers.TryGetValue((name, group), out var list))
            return false;
        var index = IndexOf(list, handler);
        if (index < 0)
            return false;
        list[index].Removed = true;
        if (list.Length == 1)
            _handlers.Remove((name, group));
        else
            _handlers[(name, group)] = [.. list.AsSpan(0, index), .. list.AsSpan(index + 1)];
        return true;
    }

    // A plain loop: screens register and remove handlers at every showing, and a lambda would be a closure each time.
    private static int IndexOf(Subscription[] list, Action<object?> handler)
    {
        for (int i = 0; i < list.Length; i++)
            if (list[i].Handler.Equals(handler)) return i;
        return -1;
    }

    /// <summary>Drops every registration of a group.</summary>
    public void RemoveGroup(string group)
    {
        foreach (var key in _handlers.Keys.Where(k => k.Group == group).ToList())
        {
            foreach (var subscription in _handlers[key])
                subscription.Removed = true;
            _handlers.Remove(key);
        }
    }

    public void Raise(string name, object? payload = null, string group = DefaultGroup)
    {
        if (!_handlers.TryGetValue((name, group), out var list))
            return;
        foreach (var subscription in list)
        {
            if (subscription.Removed)
                continue;
            try
            {
                subscription.Handler(payload);
            }
            catch (Exception e)
            {
                FrameworkLog.Error($"EventBus: a handler of \"{name}\" ({group}) threw: {e}");
            }
        }
    }

    /// <summary>How many handlers are registered for (name, group).</summary>
    public int HandlerCount(string name, string group = DefaultGroup) =>
        _handlers.TryGetValue((name, group), out var list) ? list.Length : 0;

    private sealed class Subscription(Action<object?> handler)
    {
        public Action<object?> Handler { get; } = handler;

        public bool Removed { get; set; }
    }
}
