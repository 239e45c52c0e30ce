using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>
/// A drawing surface for UI. A root canvas covers the 1080 x 1920 reference space; nested canvases
/// with override sorting draw in their own order.
/// </summary>
public class Canvas : MonoBehaviour
{
    public Canvas() => WalkRole = WalkRole.Canvas;

    private static int s_created;

    private int _sortingOrder;
    private bool _overrideSorting;
    private string _sortingLayerName = "Default";

    /// <summary>Creation order: breaks ties between canvases of equal layer and order.</summary>
    internal int CreationIndex = Interlocked.Increment(ref s_created);
    internal bool ReportedNoRect;

    // What the rect had before it was fitted as a root, given back if the canvas becomes nested
    // (a template fitted while it stood alone must not stay tiny inside the canvas it is copied into).
    internal bool Fitted;
    internal (Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector3 position, Vector3 scale) Unfitted;

    public int sortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; UISystem.MarkStructureChanged(); }
    }

    public bool overrideSorting
    {
        get => _overrideSorting;
        set { _overrideSorting = value; UISystem.MarkStructureChanged(); }
    }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value; UISystem.MarkStructureChanged(); }
    }

    /// <summary>The canvas has no enabled canvas above it.</summary>
    public bool isRootCanvas => FindFor(transform.parent) is null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var up = FindFor(transform.parent); up != null; up = FindFor(up.transform.parent)) c = up;
            return c;
        }
    }

    /// <summary>Canvas units stay the reference units; the window backend does the pixel fit.</summary>
    public float scaleFactor => 1f;

    /// <summary>Runs layout now, so sizes and positions set by layout groups can be read at once.</summary>
    public static void ForceUpdateCanvases() => UISystem.current.ForceLayout();

    /// <summary>The nearest enabled canvas on <paramref name="t"/> or above it.</summary>
    internal static Canvas? FindFor(Transform? t)
    {
        for (; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && c.enabled) return c;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        var host = EngineHost.Current;
        host.GetSystem<EventSystem>();
        host.GetSystem<UISystem>().Register(this);
        if (isRootCanvas) UISystem.FitRootCanvas(this);
    }

    protected internal override void OnDisable()
    {
        if (EngineHost.Current.TryGetSystem<UISystem>(out var ui)) ui.Unregister(this);
    }

    protected internal override void OnTransformParentChanged()
    {
        UISystem.MarkStructureChanged();
        if (!isRootCanvas) UISystem.UnfitNestedCanvas(this);
        else if (isActiveAndEnabled) UISystem.FitRootCanvas(this);
    }

    protected internal override void OnCloned(Component original) => CreationIndex = Interlocked.Increment(ref s_created);
}
