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

    private readonly Dictionary<(string Name, string Group), List<Subscription>> _handlers = new();

    /// <summary>Adds a handler; registering the same (name, handler, group) twice keeps one registration.</summary>
    public void Register(string name, Action<object?> handler, string group = DefaultGroup)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(group);
        var key = (name, group);
        if (!_handlers.TryGetValue(key, out var list))
            _handlers[key] = list = new List<Subscription>();
        if (list.Exists(s => s.Handler.Equals(handler)))
            return;
        list.Add(new Subscription(handler));
    }

    /// <summary>Removes the registration made with the same triple; false when there was none.</summary>
    public bool Remove(string name, Action<object?> handler, string group = DefaultGroup)
    {
        if (!_handlers.TryGetValue((name, group), out var list))
            return false;
        var index = list.FindIndex(s => s.Handler.Equals(handler));
        if (index < 0)
            return false;
        list[index].Removed = true;
        list.RemoveAt(index);
        if (list.Count == 0)
            _handlers.Remove((name, group));
        return true;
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
        foreach (var subscription in list.ToArray())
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
        _handlers.TryGetValue((name, group), out var list) ? list.Count : 0;

    private sealed class Subscription(Action<object?> handler)
    {
        public Action<object?> Handler { get; } = handler;

        public bool Removed { get; set; }
    }
}
