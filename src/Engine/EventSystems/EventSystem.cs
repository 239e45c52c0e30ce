using MergeDeck.Engine.UI;

namespace MergeDeck.Engine.EventSystems;

/// <summary>
/// Turns the host's pointer events into UI notices, in the order they arrived: enter and exit as the
/// top-most hit changes, down, up and click, and begin-drag, drag, end-drag and drop once the pointer
/// has moved past the drag threshold, and the wheel's scroll. Notices go to the first object up the hierarchy from the hit
/// that handles them. It also keeps the selected object and sends it a notice every frame.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    /// <summary>Presses closer together than this (unscaled seconds) on the same object count as a multi-click.</summary>
    public const float MultiClickInterval = 0.3f;

    private readonly List<PointerEventData> _pointers = new();
    private readonly List<RaycastResult> _hits = new();
    private BaseEventData? _baseData;
    private GameObject? _selected;
    private UISystem _ui = null!;

    /// <summary>The current host's event system (created on first use).</summary>
    public static EventSystem current => EngineHost.Current.GetSystem<EventSystem>();

    /// <summary>When off, pointer events are left unhandled (the host drops them at the end of the stage).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>How far (canvas units) a pressed pointer moves before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    public bool alreadySelecting { get; private set; }

    protected internal override void OnAttach()
    {
        _ui = Host.GetSystem<UISystem>();
        Host.AddStage(FrameStage.EventSystem, Process);
    }

    /// <summary>Every raycast target under a canvas point, top-most first.</summary>
    public void RaycastAll(Vector2 position, List<RaycastResult> results)
    {
        results.Clear();
        _ui.Raycast(position, results);
    }

    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => RaycastAll(eventData.position, results);

    private readonly List<RaycastResult> _probe = new();

    /// <summary>
    /// The top-most raycast target at a canvas point (null when nothing takes a press there), and
    /// whether it covers <paramref name="target"/>: a press there would land on something that is
    /// neither the target, nor inside it, nor an object the target sits in.
    /// </summary>
    public GameObject? TopHit(Vector2 position, GameObject target, out bool covers)
    {
        RaycastAll(position, _probe);
        var top = _probe.Count > 0 ? _probe[0].gameObject : null;
        covers = top != null && !top.transform.IsChildOf(target.transform) && !target.transform.IsChildOf(top.transform);
        return top;
    }

    /// <summary>True when the pointer's last event was over a raycast target.</summary>
    public bool IsPointerOverGameObject(int pointerId = 0)
    {
        var data = Find(pointerId);
        return data != null && data.pointerEnter is { IsDestroyed: false };
    }

    /// <summary>The state kept for a pointer, or null before its first event.</summary>
    public PointerEventData? GetPointerEventData(int pointerId = 0) => Find(pointerId);

    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (alreadySelecting)
        {
            Host.Log.Error($"SetSelectedGameObject({selected?.name ?? "null"}) was called while a selection change was running; ignored");
            return;
        }
        var old = currentSelectedGameObject;
        if (ReferenceEquals(old, selected)) return;
        alreadySelecting = true;
        try
        {
            var data = eventData ?? BaseData();
            ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
            _selected = selected;
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally
        {
            alreadySelecting = false;
        }
    }

    private void Process()
    {
        if (!enabled) return;
        var input = Host.Input;
        while (input.TryDequeuePointer(out var e)) Handle(e);
        var selected = currentSelectedGameObject;
        if (selected != null) ExecuteEvents.Execute(selected, BaseData(), ExecuteEvents.updateSelectedHandler);
    }

    private void Handle(PointerEvent e)
    {
        var data = Pointer(e.PointerId, e.Position);
        data.Reset();
        data.delta = e.Position - data.position;
        data.position = e.Position;
        data.scrollDelta = e.ScrollDelta;
        _hits.Clear();
        _ui.Raycast(e.Position, _hits);
        data.pointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        var over = data.pointerCurrentRaycast.gameObject;
        switch (e.Action)
        {
            case PointerAction.Down:
                if (data.Pressed) Release(data, over);
                PointerHover.Update(data, over);
                Press(data, over);
                break;
            case PointerAction.Move:
                PointerHover.Update(data, over);
                if (data.Pressed) Drag(data);
                break;
            case PointerAction.Up:
                PointerHover.Update(data, over);
                if (data.Pressed)
                {
                    Drag(data);
                    Release(data, over);
                }
                break;
            case PointerAction.Scroll:
                // The wheel goes to what is under the pointer (a list under a row's button), pressed or not.
                PointerHover.Update(data, over);
                ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.scrollHandler);
                break;
        }
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.Pressed = true;
        data.eligibleForClick = true;
        data.delta = Vector2.zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;

        // Pressing on something that is not selectable clears the selection (a text field loses focus).
        if (!ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(over), currentSelectedGameObject))
            SetSelectedGameObject(null, data);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Host.Time.unscaledTime;
        bool repeat = pressed != null && ReferenceEquals(pressed, data.lastPress) && now - data.clickTime < MultiClickInterval;
        data.clickCount = repeat ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag == null || !data.IsPointerMoving()) return;
        if (!data.dragging && PastThreshold(data))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            data.eligibleForClick = false; // a drag is never also a click
        }
        if (!data.dragging) return;
        if (!ReferenceEquals(data.pointerPress, data.pointerDrag))
        {
            // Something else took the drag (a scroll view under a button): the press is over.
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private bool PastThreshold(PointerEventData data)
    {
        if (!data.useDragThreshold) return true;
        float t = pixelDragThreshold;
        return (data.pressPosition - data.position).sqrMagnitude >= t * t;
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.pointerPress != null && ReferenceEquals(data.pointerPress, clickHandler) && data.eligibleForClick)
            ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerClickHandler);
        bool wasDragging = data.dragging && data.pointerDrag != null;
        if (wasDragging) ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        if (wasDragging) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        data.dragging = false;
        data.pointerDrag = null;
        data.Pressed = false;
    }

    private PointerEventData Pointer(int id, Vector2 firstPosition)
    {
        var data = Find(id);
        if (data != null) return data;
        data = new PointerEventData(this) { pointerId = id, position = firstPosition };
        _pointers.Add(data);
        return data;
    }

    private PointerEventData? Find(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].pointerId == id) return _pointers[i];
        return null;
    }

    private BaseEventData BaseData()
    {
        _baseData ??= new BaseEventData(this);
        _baseData.Reset();
        return _baseData;
    }
}
