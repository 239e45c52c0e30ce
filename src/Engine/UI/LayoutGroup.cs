namespace MergeDeck.Engine.UI;

/// <summary>
/// Places the active children of its rect. Layout runs every frame before drawing and before hit
/// tests, and only assigns positions and sizes that differ, so a settled layout costs no updates.
/// Child scale and rotation are not taken into account.
/// </summary>
public abstract class LayoutGroup : MonoBehaviour
{
    private RectOffset _padding = new();

    public RectOffset padding
    {
        get => _padding;
        set => _padding = value ?? new RectOffset();
    }

    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Width the children need, padding included.</summary>
    public abstract float preferredWidth { get; }
    /// <summary>Height the children need, padding included.</summary>
    public abstract float preferredHeight { get; }

    internal abstract void Apply();

    /// <summary>Alignment as a fraction along an axis: 0 left/top, 0.5 centre, 1 right/bottom.</summary>
    protected float AlignmentFraction(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    protected int CountLayoutChildren()
    {
        int n = 0;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            if (LayoutUtility.IsLayoutChild(t.GetChild(i), out _)) n++;
        return n;
    }

    /// <summary>
    /// Puts a child's rect at <paramref name="left"/>, <paramref name="top"/> from this rect's top-left corner,
    /// resizing it first along the axes the group controls.
    /// </summary>
    protected void SetChild(RectTransform child, float left, float top, float width, float height, bool setWidth, bool setHeight)
    {
        if (setWidth && MathF.Abs(child.rect.width - width) > 0.001f) child.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        if (setHeight && MathF.Abs(child.rect.height - height) > 0.001f) child.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        var own = ((RectTransform)transform).rect;
        var size = child.rect.size;
        var pivot = child.pivot;
        float x = own.xMin + left + size.x * pivot.x;
        float y = own.yMax - top - size.y * (1 - pivot.y);
        var lp = child.localPosition;
        if (MathF.Abs(lp.x - x) > 0.001f || MathF.Abs(lp.y - y) > 0.001f) child.localPosition = new Vector3(x, y, lp.z);
    }

    protected internal override void OnEnable() => UISystem.current.Layout.Register(this);

    protected internal override void OnDisable()
    {
        if (EngineHost.Current.TryGetSystem<UISystem>(out var ui)) ui.Layout.Unregister(this);
    }

    // The copy gets its own padding; a shared one would move the original's children too.
    protected internal override void OnCloned(Component original) => _padding = ((LayoutGroup)original)._padding.Clone();
}
