namespace MergeDeck.Engine.UI;

/// <summary>
/// A visible UI element with a colour; the event system hits it when it is a raycast target.
/// A custom graphic overrides <see cref="OnPopulateDraw"/> to put its commands into the draw list.
/// Subclasses that override OnEnable/OnDisable call the base, which tells the canvas about the change.
/// </summary>
public abstract class Graphic : MonoBehaviour
{
    protected Graphic() => WalkRole = WalkRole.Graphic;

    public virtual Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    /// <summary>An extra fade owned by a control (a toggle's mark), kept apart from the colour.</summary>
    internal float OwnerAlpha = 1f;
    internal bool DrawFailed;

    /// <summary>The nearest enabled canvas on this object or above it, or null outside any canvas.</summary>
    public Canvas? canvas => Canvas.FindFor(transform);

    /// <summary>Sizes the rect to the graphic's content (a sprite's pixels); nothing for plain shapes.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Lets a graphic refuse hits on parts of its rect; the point is in canvas units.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 canvasPoint) => true;

    /// <summary>Writes this graphic's drawing; the context maps its local rect into the canvas.</summary>
    protected internal virtual void OnPopulateDraw(UIDrawContext ctx) { }

    /// <summary>The size layout should give this graphic along an axis (0 width, 1 height), when it has one.</summary>
    internal virtual bool TryGetPreferredSize(int axis, out float size)
    {
        size = 0;
        return false;
    }

    /// <summary>The hit-list walk that last listed this graphic (see <see cref="UISystem"/>).</summary>
    internal int ListedIn = -1;

    // Coming back where the hit list still holds it, or going out with its object (hit tests skip
    // inactive objects), changes no order: only a graphic new to the list needs a walk.
    protected internal override void OnEnable() => UISystem.MarkGraphicShown(this);

    protected internal override void OnDisable()
    {
        if (!enabled || gameObject.activeInHierarchy) UISystem.MarkStructureChanged();
    }

    protected internal override void OnTransformParentChanged() => UISystem.MarkStructureChanged();
}
