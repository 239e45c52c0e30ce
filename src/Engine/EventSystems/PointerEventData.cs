namespace MergeDeck.Engine.EventSystems;

/// <summary>
/// The state of one pointer as the event system sees it, handed to every pointer notice.
/// Positions are canvas units (origin bottom-left, y up). One instance per pointer is reused.
/// </summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    private GameObject? _pointerPress;

    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public int pointerId { get; set; }
    public InputButton button { get; set; } = InputButton.Left;
    public Vector2 position { get; set; }
    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    /// <summary>Wheel turn of a scroll notice, in notches (y up: away from the player); zero otherwise.</summary>
    public Vector2 scrollDelta { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }
    /// <summary>The object the pointer is over (the top-most hit), or null.</summary>
    public GameObject? pointerEnter { get; set; }
    /// <summary>The object that took the press (down handler, else click handler).</summary>
    public GameObject? pointerPress
    {
        get => _pointerPress;
        set
        {
            if (_pointerPress == value) return;
            lastPress = _pointerPress;
            _pointerPress = value;
        }
    }
    /// <summary>The previous press target; used for counting repeated clicks.</summary>
    public GameObject? lastPress { get; private set; }
    /// <summary>The object hit by the press, whether or not it handles it.</summary>
    public GameObject? rawPointerPress { get; set; }
    /// <summary>The drag handler the press landed on.</summary>
    public GameObject? pointerDrag { get; set; }
    public bool dragging { get; set; }
    public bool eligibleForClick { get; set; }
    public int clickCount { get; set; }
    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }
    /// <summary>A potential drag handler may clear this to start dragging at the first movement.</summary>
    public bool useDragThreshold { get; set; } = true;
    /// <summary>Objects the pointer is inside, innermost first.</summary>
    public List<GameObject> hovered { get; } = new();

    internal bool Pressed;

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;

    /// <summary>One line, for logs.</summary>
    public override string ToString() =>
        $"pointer {pointerId} {button} at {position}, delta {delta}, pressed at {pressPosition}, " +
        $"enter {Name(pointerEnter)}, press {Name(pointerPress)}, drag {Name(pointerDrag)}, dragging {dragging}, " +
        $"clicks {clickCount}, eligible for click {eligibleForClick}, raycast {pointerCurrentRaycast}";

    private static string Name(GameObject? go) => go is null ? "none" : go.IsDestroyed ? "destroyed" : go.name;
}
