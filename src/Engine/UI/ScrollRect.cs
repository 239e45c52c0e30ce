/*
 * Moves a content rect behind a viewport by writing its anchoredPosition, from drags, the wheel,
 * the normalized setters and a per-frame step. Drag handlers need OnBeginDrag first, since it
 * records the start points and sets _dragging; OnDrag then places the content directly. LateUpdate
 * samples velocity while a drag runs and, once it has ended, spends that velocity on coasting or
 * springs the content back from an edge. Each path measures fresh ScrollBounds before moving and
 * raises onValueChanged after the content has moved.
 */
using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>
/// Scrolls its content inside a viewport by dragging or with the mouse wheel, with clamped or
/// elastic edges and optional inertia. The viewport (this rect when none is set) clips the content for drawing and hit tests
/// unless <see cref="clipContent"/> is off.
/// </summary>
public class ScrollRect : MonoBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public ScrollRect() => WalkRole = WalkRole.ScrollRect;

    public enum MovementType { Unrestricted, Elastic, Clamped }

    public class ScrollRectEvent : UIEvent<Vector2> { }

    private RectTransform? _viewport;
    private ScrollRectEvent _onValueChanged = new();
    /// <summary>
    /// Captured together in OnBeginDrag. OnDrag places the content from these two start points
    /// instead of adding up steps, so rounding and edge corrections do not accumulate during a
    /// drag.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    /// <summary>
    /// Where the content stood at the end of the last LateUpdate; the difference from the present
    /// position gives the drag's speed.
    /// </summary>
    private Vector2 _previousPosition;
    private bool _dragging;
    private ScrollBounds _bounds;

    public RectTransform? content { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the elastic edge takes to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Clip the content to the viewport (drawing and hits).</summary>
    public bool clipContent
    {
        get => _clipContent;
        set { _clipContent = value; UISystem.MarkStructureChanged(); }
    }
    private bool _clipContent = true;
    public Vector2 velocity { get; set; }
    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 90f;

    public RectTransform? viewport
    {
        get => _viewport;
        set { _viewport = value; UISystem.MarkStructureChanged(); }
    }

    public ScrollRectEvent onValueChanged
    {
        get => _onValueChanged;
        // Null becomes an empty event, so the Invoke calls need no null check.
        set => _onValueChanged = value ?? new ScrollRectEvent();
    }

    private RectTransform ViewRect => _viewport ?? (RectTransform)transform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // Sets x, then y. Each axis that really moves raises onValueChanged, so a listener can run
        // twice and first sees the new x with the old y.
        set { SetNormalized(value.x, 0); SetNormalized(value.y, 1); }
    }

    /// <summary>0 shows the content's left edge, 1 its right edge.</summary>
    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }

    /// <summary>0 shows the content's bottom edge, 1 its top edge.</summary>
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => velocity = Vector2.zero;

    /// <summary>
    /// Stops coasting at this stage rather than in OnBeginDrag, so it does not depend on a drag
    /// actually beginning.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content == null) return;
        _pointerStartLocal = PointerLocal(eventData);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !isActiveAndEnabled || content == null) return;
        var position = _contentStart + (PointerLocal(eventData) - _pointerStartLocal);
        _bounds = ScrollBounds.Measure(ViewRect, content);
        // The bounds were measured with the content where it is now, so the move still to be made
        // is passed in as a delta and the answer is the correction for that move.
        var offset = _bounds.Offset(position - content.anchoredPosition, horizontal, vertical, movementType);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            // Adding the offset has put the content on the edge; this lets it back out by a damped
            // share of the overshoot, in the direction of the pull.
            if (offset.x != 0) position.x -= RubberDelta(offset.x, _bounds.View.width);
            if (offset.y != 0) position.y -= RubberDelta(offset.y, _bounds.View.height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// Velocity is left as LateUpdate last sampled it, which is what carries the content on after
    /// release.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>
    /// Turning the wheel towards the player shows what lies further down, or further right in a list
    /// that only scrolls sideways. The wheel never pulls past an edge, even of an elastic list.
    /// </summary>
    public virtual void OnScroll(PointerEventData eventData)
    {
        // The wheel is ignored during a drag because the next OnDrag computes its position from
        // _contentStart and would overwrite the wheel's move.
        if (!isActiveAndEnabled || content == null || _dragging) return;
        var n = eventData.scrollDelta;
        // Content moves against what comes into view: up to show lower rows, left to show later ones.
        Vector2 move = new(-n.x, -n.y);
        // With one scrolling axis, the stronger wheel direction drives it, and a tie goes to y. A
        // delta of (0, -1) in a sideways list gives a move of (-1, 0), so at a sensitivity of 90
        // the content shifts 90 units left.
        if (horizontal && !vertical) move = new Vector2(MathF.Abs(n.y) >= MathF.Abs(n.x) ? n.y : -n.x, 0);
        else if (vertical && !horizontal) move = new Vector2(0, MathF.Abs(n.y) >= MathF.Abs(n.x) ? -n.y : n.x);
        if (move == Vector2.zero) return;
        var position = content.anchoredPosition + move * scrollSensitivity;
        _bounds = ScrollBounds.Measure(ViewRect, content);
        if (movementType != MovementType.Unrestricted)
            position += _bounds.Offset(position - content.anchoredPosition, horizontal, vertical, MovementType.Clamped);
        velocity = Vector2.zero;
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = EngineHost.Current.Time.unscaledDeltaTime;
        // A frame without elapsed time is skipped; the drag speed below divides by dt.
        if (dt <= 0) return;
        _bounds = ScrollBounds.Measure(ViewRect, content);
        // A zero delta asks how far the content is out of bounds where it stands.
        var offset = _bounds.Offset(Vector2.zero, horizontal, vertical, movementType);
        var v = velocity;
        if (!_dragging && (offset != Vector2.zero || v != Vector2.zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.x : offset.y, speed = axis == 0 ? v.x : v.y;
                float p = axis == 0 ? position.x : position.y;
                // The spring takes over an axis only while it is past its edge. It starts from the
                // current speed, so content that coasts over an edge slows down and returns
                // without a jump.
                if (movementType == MovementType.Elastic && off != 0)
                {
                    p = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the decay independent of frame rate: at 0.135,
                    // a speed of 1000 is about 135 after one second however many frames that took.
                    // Speeds under 1 are cut to 0, because the decay alone would hardly ever reach
                    // it.
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else speed = 0;
                if (axis == 0) { position.x = p; v.x = speed; } else { position.y = p; v.y = speed; }
            }
            // Stored before the position is set, so a listener of onValueChanged that calls
            // StopMovement is not overwritten.
            velocity = v;
            if (movementType == MovementType.Clamped)
                position += _bounds.Offset(position - content.anchoredPosition, horizontal, vertical, movementType);
            SetContentPosition(position);
        }
        if (_dragging && inertia)
        {
            var fresh = (content.anchoredPosition - _previousPosition) / dt;
            // Blends towards the newest speed instead of adopting it, so one jerky frame does not
            // decide the throw; a dt of 0.02 moves it a fifth of the way.
            velocity = Vector2.Lerp(velocity, fresh, dt * 10);
        }
        _previousPosition = content.anchoredPosition;
    }

    /// <summary>
    /// Measured in the viewport's space and not the content's, since the content moves under the
    /// pointer during the drag.
    /// </summary>
    private Vector2 PointerLocal(PointerEventData eventData) =>
        ViewRect.InverseTransformPoint(ScreenState.CanvasToWorld(eventData.position));

    private void SetContentPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        if (!horizontal) position.x = current.x;
        if (!vertical) position.y = current.y;
        // Tiny moves are dropped without an event, so content at rest does not notify listeners
        // every frame. Callers have already checked that content is set.
        if (MathF.Abs(position.x - current.x) < 1e-4f && MathF.Abs(position.y - current.y) < 1e-4f) return;
        content.anchoredPosition = position;
        _onValueChanged.Invoke(normalizedPosition);
    }

    private float GetNormalized(int axis)
    {
        if (content == null) return 0;
        var b = ScrollBounds.Measure(ViewRect, content);
        float contentMin = axis == 0 ? b.Content.xMin : b.Content.yMin, viewMin = axis == 0 ? b.View.xMin : b.View.yMin;
        float hidden = axis == 0 ? b.Content.width - b.View.width : b.Content.height - b.View.height;
        // Content no larger than the view has no range to divide by, so the result is just 0 or 1,
        // by which side its lower edge lies on.
        if (hidden <= 0) return viewMin > contentMin ? 1 : 0;
        // For content from -600 to 400 and a view from 0 to 400, hidden is 600 and the result is
        // (0 + 600) / 600 = 1, the top edge.
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        var b = ScrollBounds.Measure(ViewRect, content);
        float contentMin = axis == 0 ? b.Content.xMin : b.Content.yMin, viewMin = axis == 0 ? b.View.xMin : b.View.yMin;
        float hidden = axis == 0 ? b.Content.width - b.View.width : b.Content.height - b.View.height;
        // The wanted lower edge is viewMin - value * hidden. With content from -600 to 400, a view
        // from 0 to 400 and a value of 0.5, that is -300, a shift of 300. The value is not
        // clamped, and the horizontal and vertical switches are not consulted.
        float shift = viewMin - value * hidden - contentMin;
        if (MathF.Abs(shift) < 0.01f) return;
        var p = content.anchoredPosition;
        if (axis == 0) p.x += shift; else p.y += shift;
        content.anchoredPosition = p;
        var v = velocity;
        // Coasting ends on the axis that was set, or it would carry the content away from the
        // requested position; the other axis keeps its speed.
        if (axis == 0) v.x = 0; else v.y = 0;
        velocity = v;
        _onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>
    /// Maps an overshoot to a smaller one that approaches viewSize but never reaches it. An
    /// overshoot of 100 in a view of 500 gives (1 - 1 / 1.11) * 500, about 49.5. The sign follows
    /// the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// One step of a critically damped spring, with exp approximating e^-x. The floor on smoothTime
    /// keeps an elasticity of 0 from dividing by zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Both comparisons agree when the step has passed the target, from either side; it then
        // lands exactly there and stops, so the edge does not oscillate.
        if (target - current > 0 == result > target) { result = target; speed = 0; }
        return result;
    }

    protected internal override void OnEnable() => UISystem.MarkStructureChanged();

    protected internal override void OnDisable()
    {
        // Ends the drag as well as the motion, so after re-enabling, OnDrag does nothing until a
        // new OnBeginDrag.
        _dragging = false;
        velocity = Vector2.zero;
        UISystem.MarkStructureChanged();
    }

    /// <summary>
    /// Gives the clone its own event, so it does not share listeners with the original.
    /// </summary>
    protected internal override void OnCloned(Component original) => _onValueChanged = new ScrollRectEvent();
}
