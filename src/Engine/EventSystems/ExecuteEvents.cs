using System.Buffers;

namespace MergeDeck.Engine.EventSystems;

/// <summary>
/// Delivers a notice to the components of an object that implement its handler interface, and finds
/// the first object up the hierarchy that handles a notice. Disabled components do not receive
/// notices; an event trigger counts as a handler only for the notices it has entries for.
/// </summary>
public static class ExecuteEvents
{
    public delegate void EventFunction<in T>(T handler, BaseEventData eventData);

    public static EventFunction<IPointerEnterHandler> pointerEnterHandler { get; } = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static EventFunction<IPointerExitHandler> pointerExitHandler { get; } = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static EventFunction<IPointerDownHandler> pointerDownHandler { get; } = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static EventFunction<IPointerUpHandler> pointerUpHandler { get; } = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static EventFunction<IPointerClickHandler> pointerClickHandler { get; } = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static EventFunction<IInitializePotentialDragHandler> initializePotentialDrag { get; } = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static EventFunction<IBeginDragHandler> beginDragHandler { get; } = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static EventFunction<IDragHandler> dragHandler { get; } = static (h, d) => h.OnDrag((PointerEventData)d);
    public static EventFunction<IEndDragHandler> endDragHandler { get; } = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static EventFunction<IDropHandler> dropHandler { get; } = static (h, d) => h.OnDrop((PointerEventData)d);
    public static EventFunction<IScrollHandler> scrollHandler { get; } = static (h, d) => h.OnScroll((PointerEventData)d);
    public static EventFunction<ISelectHandler> selectHandler { get; } = static (h, d) => h.OnSelect(d);
    public static EventFunction<IDeselectHandler> deselectHandler { get; } = static (h, d) => h.OnDeselect(d);
    public static EventFunction<IUpdateSelectedHandler> updateSelectedHandler { get; } = static (h, d) => h.OnUpdateSelected(d);

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on the object; false when there was none.</summary>
    public static bool Execute<T>(GameObject? target, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed || !target.activeInHierarchy) return false;
        var comps = target.Components;
        int n = comps.Count;
        if (n == 0) return false;
        // Handlers may add or remove components; deliver to the set that was there when the notice began.
        var buffer = ArrayPool<Component>.Shared.Rent(n);
        int found = 0;
        try
        {
            for (int i = 0; i < n; i++)
                if (ShouldSend<T>(comps[i])) buffer[found++] = comps[i];
            for (int i = 0; i < found; i++)
            {
                var c = buffer[i];
                if (!ShouldSend<T>(c)) continue;
                try { functor((T)(object)c, eventData); }
                catch (Exception e) { Report(e, typeof(T), c); }
            }
        }
        finally
        {
            Array.Clear(buffer, 0, found);
            ArrayPool<Component>.Shared.Return(buffer);
        }
        return found > 0;
    }

    /// <summary>Delivers to the first object from <paramref name="root"/> upwards that handles the notice; returns it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? root, BaseEventData eventData, EventFunction<T> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, eventData, functor);
        return handler;
    }

    /// <summary>The first object from <paramref name="root"/> upwards with an enabled handler of <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? root) where T : class, IEventSystemHandler
    {
        if (root is null || root.IsDestroyed) return null;
        for (var t = root.transform; t != null; t = t.parent)
            if (CanHandleEvent<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    public static bool CanHandleEvent<T>(GameObject go) where T : class, IEventSystemHandler
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (ShouldSend<T>(comps[i])) return true;
        return false;
    }

    private static bool ShouldSend<T>(Component c) where T : class, IEventSystemHandler
    {
        if (c is not T || c.IsDestroyed) return false;
        if (c is Behaviour b && !b.isActiveAndEnabled) return false;
        return c is not EventTrigger trigger || trigger.HasEntryFor(TriggerTypeOf<T>.Value);
    }

    private static void Report(Exception e, Type handler, Component c)
    {
        if (EngineHost.TryGetCurrent(out var host)) host.Log.Exception(e, $"{c.GetType().Name}.{handler.Name} on {c.name}");
    }

    /// <summary>The trigger entry type that matches a handler interface, worked out once per interface.</summary>
    private static class TriggerTypeOf<T>
    {
        public static readonly EventTriggerType? Value = Map(typeof(T));

        private static EventTriggerType? Map(Type t)
        {
            if (t == typeof(IPointerEnterHandler)) return EventTriggerType.PointerEnter;
            if (t == typeof(IPointerExitHandler)) return EventTriggerType.PointerExit;
            if (t == typeof(IPointerDownHandler)) return EventTriggerType.PointerDown;
            if (t == typeof(IPointerUpHandler)) return EventTriggerType.PointerUp;
            if (t == typeof(IPointerClickHandler)) return EventTriggerType.PointerClick;
            if (t == typeof(IInitializePotentialDragHandler)) return EventTriggerType.InitializePotentialDrag;
            if (t == typeof(IBeginDragHandler)) return EventTriggerType.BeginDrag;
            if (t == typeof(IDragHandler)) return EventTriggerType.Drag;
            if (t == typeof(IEndDragHandler)) return EventTriggerType.EndDrag;
            if (t == typeof(IDropHandler)) return EventTriggerType.Drop;
            if (t == typeof(ISelectHandler)) return EventTriggerType.Select;
            if (t == typeof(IDeselectHandler)) return EventTriggerType.Deselect;
            if (t == typeof(IUpdateSelectedHandler)) return EventTriggerType.UpdateSelected;
            return null;
        }
    }
}
