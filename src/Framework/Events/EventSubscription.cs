using MergeDeck.Engine;

namespace MergeDeck.Framework.Events;

/// <summary>
/// A handler of one event, named by its payload type (an event's record is named after the event,
/// so the type's name is the event's key). Made once and started or stopped as often as its owner
/// shows and hides, so a screen that comes back all game registers without allocating.
/// </summary>
public sealed class EventSubscription<T> : IDisposable where T : class
{
    private readonly EventBus _bus;
    private readonly string _group;
    private readonly Action<object?> _wrapped;

    internal EventSubscription(EventBus bus, Action<T> handler, string group)
    {
        _bus = bus;
        _group = group;
        // A payload of another type (or none) is not this handler's event.
        _wrapped = payload => { if (payload is T typed) handler(typed); };
    }

    public static string Name => typeof(T).Name;

    public bool Active { get; private set; }

    public EventSubscription<T> Start()
    {
        if (!Active) _bus.Register(Name, _wrapped, _group);
        Active = true;
        return this;
    }

    public void Stop()
    {
        if (Active) _bus.Remove(Name, _wrapped, _group);
        Active = false;
    }

    /// <summary>Stops the subscription when <paramref name="owner"/> is destroyed.</summary>
    public EventSubscription<T> Until(MonoBehaviour owner)
    {
        owner.destroyCancellationToken.Register(static s => ((EventSubscription<T>)s!).Stop(), this);
        return this;
    }

    public void Dispose() => Stop();
}
