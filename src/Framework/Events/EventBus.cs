using MergeDeck.Engine;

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

    // Screens register and remove handlers at every showing, so a key's list is changed in place. A
    // raise walks the array and count it started with: a handler added meanwhile lies past that count,
    // and a removal during a raise gives the list a new array, so the raise's one never shifts.
    private readonly Dictionary<(string Name, string Group), HandlerList> _handlers = new();

    /// <summary>Adds a handler; registering the same (name, handler, group) twice keeps one registration.</summary>
    public void Register(string name, Action<object?> handler, string group = DefaultGroup)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(group);
        var key = (name, group);
        if (!_handlers.TryGetValue(key, out var list))
            _handlers[key] = list = new HandlerList();
        if (list.IndexOf(handler) >= 0)
            return;
        list.Add(handler);
    }

    /// <summary>A typed handler of the event named after <typeparamref name="T"/>, not yet started.</summary>
    public EventSubscription<T> Listener<T>(Action<T> handler, string group = DefaultGroup) where T : class =>
        new(this, handler, group);

    /// <summary>A typed handler that listens from now until <paramref name="owner"/> is destroyed.</summary>
    public EventSubscription<T> On<T>(MonoBehaviour owner, Action<T> handler, string group = DefaultGroup) where T : class =>
        Listener(handler, group).Start().Until(owner);

    /// <summary>A typed handler that listens from now until it is disposed.</summary>
    public EventSubscription<T> On<T>(Action<T> handler, string group = DefaultGroup) where T : class =>
        Listener(handler, group).Start();

    /// <summary>Removes the registration made with the same triple; false when there was none.</summary>
    public bool Remove(string name, Action<object?> handler, string group = DefaultGroup) =>
        _handlers.TryGetValue((name, group), out var list) && list.Remove(handler);

    /// <summary>Drops every registration of a group.</summary>
    public void RemoveGroup(string group)
    {
        foreach (var key in _handlers.Keys.Where(k => k.Group == group).ToList())
        {
            _handlers[key].Clear();
            _handlers.Remove(key);
        }
    }

    public void Raise(string name, object? payload = null, string group = DefaultGroup)
    {
        if (!_handlers.TryGetValue((name, group), out var list) || list.Count == 0)
            return;
        var items = list.Items;
        int count = list.Count;
        list.Raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var subscription = items[i]!;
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
        finally
        {
            list.Raising--;
        }
    }

    /// <summary>How many handlers are registered for (name, group).</summary>
    public int HandlerCount(string name, string group = DefaultGroup) =>
        _handlers.TryGetValue((name, group), out var list) ? list.Count : 0;

    private sealed class Subscription
    {
        public Action<object?> Handler = null!;
        public bool Removed;
    }

    private sealed class HandlerList
    {
        public Subscription?[] Items = new Subscription?[4];
        public int Count;
        public int Raising;
        // Registrations removed outside any raise of this list, for the next ones: nothing refers to them.
        private readonly Stack<Subscription> _spare = new();

        public int IndexOf(Action<object?> handler)
        {
            for (int i = 0; i < Count; i++)
                if (Items[i]!.Handler.Equals(handler)) return i;
            return -1;
        }

        public void Add(Action<object?> handler)
        {
            if (Count == Items.Length)
                Array.Resize(ref Items, Count * 2); // a raise in progress keeps walking the old array
            var subscription = _spare.Count > 0 ? _spare.Pop() : new Subscription();
            subscription.Handler = handler;
            subscription.Removed = false;
            Items[Count++] = subscription;
        }

        public bool Remove(Action<object?> handler)
        {
            int index = IndexOf(handler);
            if (index < 0)
                return false;
            var subscription = Items[index]!;
            subscription.Removed = true;
            if (Raising > 0)
            {
                // The raise walks the current array: the rest of the list moves to a new one.
                var rest = new Subscription?[Items.Length];
                Array.Copy(Items, rest, index);
                Array.Copy(Items, index + 1, rest, index, Count - index - 1);
                Items = rest;
            }
            else
            {
                Array.Copy(Items, index + 1, Items, index, Count - index - 1);
                Items[Count - 1] = null;
                subscription.Handler = null!;
                _spare.Push(subscription);
            }
            Count--;
            return true;
        }

        public void Clear()
        {
            for (int i = 0; i < Count; i++) Items[i]!.Removed = true;
            Items = new Subscription?[4];
            Count = 0;
        }
    }
}
