/*
 * Works out where a UI element sits and how big it is from its parent's rect, and stores only the
 * anchored offset and size delta, so both result again when the parent changes. Position goes
 * through AnchorReference into the localPosition override, which the base class reads to build its
 * matrices. Size goes through rect, cached until RectStale is set. Setters write the fields, then
 * call MarkChanged, which also marks the descendants.
 */
namespace MergeDeck.Engine;

/// <summary>
/// A UI transform placed by anchors (fractions of the parent's rect), a pivot and an offset.
/// Its local position follows from those, so tweens of the local position and of the anchored
/// position stay consistent.
/// </summary>
public sealed class RectTransform : Transform
{
    public enum Axis { Horizontal, Vertical }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    /// <summary>
    /// Added to the span between the anchors; it is the whole size only when the anchors coincide.
    /// </summary>
    private Vector2 _sizeDelta = new(100, 100);
    private float _z;
    // A rect depends on every parent's, and hit tests and layout ask for it many times a frame.
    private Rect _rect;

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; MarkChanged(WorldStale | RectStale); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; MarkChanged(WorldStale | RectStale); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; MarkChanged(WorldStale | RectStale); } }
    /// <summary>
    /// Moving changes no size, so rects here and below stay cached and only the matrices go stale.
    /// </summary>
    public Vector2 anchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; MarkChanged(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; MarkChanged(WorldStale | RectStale); } }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.x, _anchoredPosition.y, _z);
        set { _anchoredPosition = value; _z = value.z; MarkChanged(); }
    }

    /// <summary>
    /// Under a plain Transform or no parent this is an empty rect, so anchors add neither position
    /// nor size.
    /// </summary>
    private Rect ParentRect => parent is RectTransform p ? p.rect : default;

    private Vector2 AnchorReference
    {
        get
        {
            var pr = ParentRect;
            // The pivot picks a point between the anchors: anchors 0.2 and 0.6 with pivot 0.5 give
            // 0.4 of the parent's size, counted from its min corner.
            var a = _anchorMin + Vector2.Scale(_anchorMax - _anchorMin, _pivot);
            return pr.min + Vector2.Scale(pr.size, a);
        }
    }

    public override Vector3 localPosition
    {
        get { var r = AnchorReference + _anchoredPosition; return new Vector3(r.x, r.y, _z); }
        // Subtracts what the getter adds. SetParent assigns this after switching parents, so the
        // offset is taken against the new one.
        set { _anchoredPosition = new Vector2(value.x, value.y) - AnchorReference; _z = value.z; MarkChanged(); }
    }

    /// <summary>The rectangle in this transform's own local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            if ((_stale & RectStale) == 0) return _rect;
            var size = Vector2.Scale(ParentRect.size, _anchorMax - _anchorMin) + _sizeDelta;
            _rect = new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
            // Reading ParentRect has already refreshed a RectTransform parent, so no clean rect is
            // left under a stale one, where MarkStale would stop short.
            _stale &= unchecked((byte)~RectStale);
            return _rect;
        }
    }

    public Vector2 offsetMin
    {
        get => _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            // Taken before either field changes, as the getter reads both. The opposite corner
            // stays put: size 100, pivot 0.5, offset 0, min moved from -50 to -30 gives size 80,
            // offset 10, max still 50.
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += Vector2.Scale(d, Vector2.one - _pivot);
            MarkChanged(WorldStale | RectStale);
        }
    }

    public Vector2 offsetMax
    {
        get => _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += Vector2.Scale(d, _pivot);
            MarkChanged(WorldStale | RectStale);
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect.size;
        // Solves rect's size formula for the delta: parent 400, anchors 0.25 to 0.75, size 250
        // gives 50.
        if (axis == Axis.Horizontal) _sizeDelta.x = size - parentSize.x * (_anchorMax.x - _anchorMin.x);
        else _sizeDelta.y = size - parentSize.y * (_anchorMax.y - _anchorMin.y);
        MarkChanged(WorldStale | RectStale);
    }

    /// <summary>Stretches to fill the parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.zero; _anchorMax = Vector2.one; _sizeDelta = Vector2.zero; _anchoredPosition = Vector2.zero;
        MarkChanged(WorldStale | RectStale);
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = m.MultiplyPoint(new Vector3(r.xMin, r.yMin));
        corners[1] = m.MultiplyPoint(new Vector3(r.xMin, r.yMax));
        corners[2] = m.MultiplyPoint(new Vector3(r.xMax, r.yMax));
        corners[3] = m.MultiplyPoint(new Vector3(r.xMax, r.yMin));
    }

    /// <summary>True when a world point lies inside this rect.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        // Testing in local space lets the rect stay axis-aligned even when the element is rotated.
        var local = worldToLocalMatrix.MultiplyPoint(world);
        return rect.Contains(local);
    }

    protected internal override void OnCloned(Component original)
    {
        var o = (RectTransform)original;
        // Copies the raw offset, not localPosition, which would depend on each one's parent.
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition; _sizeDelta = o._sizeDelta; _z = o._z;
        MarkChanged(WorldStale | RectStale);
    }
}
