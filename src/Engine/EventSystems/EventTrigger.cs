using System.Buffers;
using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.EventSystems;

/// <summary>
/// Raises callbacks for pointer notices on its object, one list of callbacks per entry. It takes part
/// only in the notices it has entries for, so a click-only trigger does not swallow drags meant for
/// a scroll view around it.
/// </summary>
public class EventTrigger : MonoBehaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    ISelectHandler, IDeselectHandler, IUpdateSelectedHandler
{
    public class TriggerEvent : UIEvent<BaseEventData> { }

    public class Entry
    {
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public TriggerEvent callback = new();
    }

    private List<Entry> _triggers = new();
    // An entry emptied by RemoveListener, kept for the next AddListener: pooled objects add and
    // remove the same listener on every use.
    private Entry? _spare;

    public List<Entry> triggers
    {
        get => _triggers;
        set => _triggers = value ?? new List<Entry>();
    }

    /// <summary>Adds a callback for one notice, creating its entry when needed.</summary>
    public void AddListener(EventTriggerType type, Action<BaseEventData> call)
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].eventID != type) continue;
            _triggers[i].callback.AddListener(call);
            return;
        }
        var entry = _spare ?? new Entry();
        _spare = null;
        entry.eventID = type;
        entry.callback.AddListener(call);
        _triggers.Add(entry);
    }

    /// <summary>Removes a callback from the first entry for that notice; an entry left empty goes.</summary>
    public void RemoveListener(EventTriggerType type, Action<BaseEventData> call)
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            var entry = _triggers[i];
            if (entry.eventID != type) continue;
            entry.callback.RemoveListener(call);
            if (entry.callback.listenerCount == 0)
            {
                _triggers.RemoveAt(i);
                _spare = entry;
            }
            return;
        }
    }

    internal bool HasEntryFor(EventTriggerType? type)
    {
        if (type is null) return false;
        for (int i = 0; i < _triggers.Count; i++)
            if (_triggers[i].eventID == type.Value) return true;
        return false;
    }

    private void Execute(EventTriggerType id, BaseEventData eventData)
    {
        int n = _triggers.Count;
        if (n == 0) return;
        // A callback may remove its own entry (a one-shot tap); run the entries present at the start.
        var entries = ArrayPool<Entry>.Shared.Rent(n);
        _triggers.CopyTo(entries);
        try
        {
            for (int i = 0; i < n; i++)
                if (entries[i].eventID == id) entries[i].callback?.Invoke(eventData);
        }
        finally
        {
            Array.Clear(entries, 0, n);
            ArrayPool<Entry>.Shared.Return(entries);
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => Execute(EventTriggerType.PointerEnter, eventData);
    public virtual void OnPointerExit(PointerEventData eventData) => Execute(EventTriggerType.PointerExit, eventData);
    public virtual void OnPointerDown(PointerEventData eventData) => Execute(EventTriggerType.PointerDown, eventData);
    public virtual void OnPointerUp(PointerEventData eventData) => Execute(EventTriggerType.PointerUp, eventData);
    public virtual void OnPointerClick(PointerEventData eventData) => Execute(EventTriggerType.PointerClick, eventData);
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => Execute(EventTriggerType.InitializePotentialDrag, eventData);
    public virtual void OnBeginDrag(PointerEventData eventData) => Execute(EventTriggerType.BeginDrag, eventData);
    public virtual void OnDrag(PointerEventData eventData) => Execute(EventTriggerType.Drag, eventData);
    public virtual void OnEndDrag(PointerEventData eventData) => Execute(EventTriggerType.EndDrag, eventData);
    public virtual void OnDrop(PointerEventData eventData) => Execute(EventTriggerType.Drop, eventData);
    public virtual void OnSelect(BaseEventData eventData) => Execute(EventTriggerType.Select, eventData);
    public virtual void OnDeselect(BaseEventData eventData) => Execute(EventTriggerType.Deselect, eventData);
    public virtual void OnUpdateSelected(BaseEventData eventData) => Execute(EventTriggerType.UpdateSelected, eventData);

    // A copy starts without callbacks: they were bound to the original's objects.
    protected internal override void OnCloned(Component original) => _triggers = new List<Entry>();
}
