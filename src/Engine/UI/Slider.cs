/*
 * Keeps a number within a range and mirrors it in the anchors or fill amount of its visuals.
 * Pointer input runs through UpdateDrag, which turns a position into a fraction, then through
 * normalizedValue and value into Set. Set is where the number is clamped, rounded, stored, drawn
 * and announced, and it does nothing more when the result equals the stored value. Changing the
 * range or whole-number mode sends the current value through Set again, so these setters can raise
 * the event as well.
 */
using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum shown by a fill (its anchors stretch to the value, or a
/// filled image's amount follows it) and an optional handle. Pressing or dragging on it sets the
/// value from the pointer's place along the fill area.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public class SliderEvent : UIEvent<float> { }

    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private Direction _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderEvent _onValueChanged = new();

    public SliderEvent onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new SliderEvent();
    }

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    /// <summary>
    /// Redraws even if the value survives, since its fraction changes: 5 of 10 fills half, 5 of 20
    /// a quarter. Order matters to listeners: going from 0..1 to 10..20 with a value of 0, setting
    /// the minimum first announces 1, then the maximum announces 10.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }

    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A minimum above the maximum
        // works: from 10 to 0, a value of 7.5 reads as 0.25.
        get => Mathf.Approximately(_minValue, _maxValue) ? 0 : Mathf.Clamp01((value - _minValue) / (_maxValue - _minValue));
        set => this.value = Mathf.LerpUnclamped(_minValue, _maxValue, Mathf.Clamp01(value));
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;
    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private void Set(float input, bool notify)
    {
        // The limits are sorted because Math.Clamp throws when the lower one is greater.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = Math.Clamp(input, lo, hi);
        // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) v = MathF.Round(v);
        if (_value == v) return;
        _value = v;
        UpdateVisuals();
        // Raised last, so listeners find the value and the visuals already updated.
        if (notify) _onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (_fillRect != null)
        {
            var image = _fillRect.gameObject.GetComponent<Image>();
            // A filled image gets only the amount; the slider's direction is not applied to it.
            if (image != null && image.type == Image.Type.Filled) image.fillAmount = n;
            else
            {
                var min = Vector2.zero;
                var max = Vector2.one;
                // The fill grows from the end where the value is lowest: at 0.3 it spans 0 to 0.3,
                // or 0.7 to 1 when reversed. Across the axis it is stretched over its whole
                // parent.
                if (Reversed) Set(ref min, axis, 1 - n); else Set(ref max, axis, n);
                if (!_fillRect.anchorMin.Equals(min)) _fillRect.anchorMin = min;
                if (!_fillRect.anchorMax.Equals(max)) _fillRect.anchorMax = max;
            }
        }
        if (_handleRect != null)
        {
            float at = Reversed ? 1 - n : n;
            var min = _handleRect.anchorMin;
            var max = _handleRect.anchorMax;
            // Both anchors meet at one point along the axis, so the handle moves without
            // stretching; its anchors across the axis are kept.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            if (!_handleRect.anchorMin.Equals(min)) _handleRect.anchorMin = min;
            if (!_handleRect.anchorMax.Equals(max)) _handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.x = value; else v.y = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Checked again because the base method returns without saying whether it accepted the
        // press.
        if (IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // Checked on every move, so a control switched off in mid-drag stops following the
        // pointer.
        if (IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>
    /// Lets the drag start without the usual minimum travel, so small movements also change the
    /// value.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData)
    {
        // Anchors are fractions of the parent, so the pointer is measured in the parent of the
        // handle, or else of the fill, and the handle lands under it.
        var area = (_handleRect?.parent ?? _fillRect?.parent) as RectTransform ?? transform as RectTransform;
        if (area == null) return;
        var r = area.rect;
        float size = Axis == 0 ? r.width : r.height;
        if (size <= 0) return;
        Vector2 local = area.InverseTransformPoint(ScreenState.CanvasToWorld(eventData.position));
        // In an area 200 wide starting at -100, a pointer at -50 gives 0.25, or 0.75 when
        // reversed. Positions beyond the ends count as the ends.
        float t = Mathf.Clamp01(((Axis == 0 ? local.x - r.xMin : local.y - r.yMin)) / size);
        normalizedValue = Reversed ? 1 - t : t;
    }

    protected internal override void OnEnable() => UpdateVisuals();

    /// <summary>
    /// Listeners of the original are not told about changes to the copy.
    /// </summary>
    protected internal override void OnCloned(Component original) => _onValueChanged = new SliderEvent();
}
