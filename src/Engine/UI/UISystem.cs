using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>
/// Draws the frame: world-space sprites and texts first, then the canvases by sorting layer, order
/// and creation. It runs layout before drawing, and keeps the drawing order of graphics so the event
/// system can hit-test the top-most one. The order list is rebuilt at most once per frame in steady
/// state: the event system reuses the one the last frame drew unless something changed since, and
/// when only positions and sizes changed (a card being dragged), it measures the clips again instead
/// of walking the canvases.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<string> _sortingLayers = new() { "Default" };
    private readonly UIDrawContext _ctx = new();
    private readonly LayoutPass _layout = new();
    private readonly CanvasWalker _walker;

    private int _stamp;
    private int _builtStamp = -1;
    private int _builtVersion = -1;
    private int _builtHierarchy = -1;
    private int _checkedFrame = -1;
    private bool _built;

    public UISystem() => _walker = new CanvasWalker(this);

    /// <summary>The current host's UI system (created on first use).</summary>
    public static UISystem current => EngineHost.Current.GetSystem<UISystem>();

    internal WorldRenderer World { get; } = new();
    internal LayoutPass Layout => _layout;
    internal EngineLog HostLog => Host.Log;

    /// <summary>Sorting layers from back to front; "Default" is always one of them.</summary>
    public IReadOnlyList<string> sortingLayers => _sortingLayers;

    /// <summary>
    /// Sets the sorting layers from back to front. "Default" is put first when the list lacks it;
    /// a canvas on a layer missing from the list draws above all listed layers.
    /// </summary>
    public void SetSortingLayers(params string[] backToFront)
    {
        _sortingLayers.Clear();
        if (Array.IndexOf(backToFront, "Default") < 0) _sortingLayers.Add("Default");
        foreach (var name in backToFront)
            if (!string.IsNullOrEmpty(name) && !_sortingLayers.Contains(name)) _sortingLayers.Add(name);
        _stamp++;
    }

    public int GetSortingLayerValue(string name)
    {
        int i = _sortingLayers.IndexOf(name);
        return i >= 0 ? i : _sortingLayers.Count;
    }

    /// <summary>Graphics in the last built drawing order (back to front); for diagnostics and tests.</summary>
    public int graphicCount => _walker.Entries.Count;

    protected internal override void OnAttach()
    {
        Host.AddStage(FrameStage.Render, Render);
        // A frame that is not drawn still lays its canvases out where drawing would, so positions
        // that play reads (a stack's place for a drag) are the same with and without a window.
        Host.AddStage(FrameStage.Undrawn, ForceLayout);
    }

    /// <summary>Runs the layout pass now (layout groups and size fitters), outside the frame's own pass.</summary>
    public void ForceLayout()
    {
        FitRootCanvases();
        _layout.Run(Host.Log);
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
        _stamp++;
    }

    internal void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        _stamp++;
    }

    /// <summary>Notes a change of which graphics draw, in which order or under which clip.</summary>
    internal static void MarkStructureChanged()
    {
        if (EngineHost.TryGetCurrent(out var host) && host.TryGetSystem<UISystem>(out var ui)) ui._stamp++;
    }

    internal static void MarkGraphicShown(Graphic g)
    {
        if (!EngineHost.TryGetCurrent(out var host) || !host.TryGetSystem<UISystem>(out var ui)) return;
        if (g.ListedIn != ui._walker.WalkId) ui._stamp++;
    }

    /// <summary>Hits at a canvas point, top-most first.</summary>
    internal void Raycast(Vector2 canvasPoint, List<RaycastResult> results)
    {
        EnsureHitList();
        _walker.Raycast(canvasPoint, results);
    }

    private void EnsureHitList()
    {
        bool stale = !_built || _stamp != _builtStamp;
        // Once per frame, also notice edits made between frames (tests and tools move things then).
        int frame = Host.Time.frameCount;
        if (!stale && _checkedFrame != frame) stale = Transform.ChangeVersion != _builtVersion;
        _checkedFrame = frame;
        if (!stale) return;
        bool sameTree = _built && _stamp == _builtStamp && Transform.HierarchyVersion == _builtHierarchy;
        Prepare();
        // The layout pass may have changed the tree itself; then, or when a clip opened or closed, walk.
        if (sameTree && _stamp == _builtStamp && Transform.HierarchyVersion == _builtHierarchy && _walker.RemeasureClips())
            Built();
        else Walk(draw: false);
    }

    private void Render()
    {
        _ctx.Measurer = Host.Backend.Text;
        _ctx.List = Host.DrawList;
        World.Draw(_ctx, Host.Log);
        Build(draw: true);
    }

    private void Build(bool draw)
    {
        Prepare();
        Walk(draw);
    }

    private void Prepare()
    {
        FitRootCanvases();
        _layout.Run(Host.Log);
    }

    private void Walk(bool draw)
    {
        _ctx.Measurer = Host.Backend.Text;
        _walker.Build(_canvases, draw ? Host.DrawList : null, _ctx);
        Built();
    }

    private void Built()
    {
        _builtStamp = _stamp;
        _builtVersion = Transform.ChangeVersion;
        _builtHierarchy = Transform.HierarchyVersion;
        _checkedFrame = Host.Time.frameCount;
        _built = true;
    }

    private void FitRootCanvases()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled) continue;
            if (c.isRootCanvas) FitRootCanvas(c);
            else if (c.Fitted) UnfitNestedCanvas(c);
        }
    }

    /// <summary>A root canvas covers the reference space at the world origin, one canvas unit = 1/192 world unit.</summary>
    internal static void FitRootCanvas(Canvas canvas)
    {
        if (canvas.transform is not RectTransform rt)
        {
            if (!canvas.ReportedNoRect) EngineHost.Current.Log.Error($"Canvas on {canvas.name} needs a RectTransform; create its object with GameObject.CreateUI");
            canvas.ReportedNoRect = true;
            return;
        }
        if (!canvas.Fitted)
        {
            canvas.Unfitted = (rt.anchorMin, rt.anchorMax, rt.pivot, rt.sizeDelta, rt.anchoredPosition3D, rt.localScale);
            canvas.Fitted = true;
        }
        var half = new Vector2(0.5f, 0.5f);
        var size = new Vector2(ScreenState.ReferenceWidth, ScreenState.ReferenceHeight);
        var scale = new Vector3(1f / ScreenState.UnitsPerWorld, 1f / ScreenState.UnitsPerWorld, 1f / ScreenState.UnitsPerWorld);
        // Assign only on a difference: every assignment invalidates all cached world matrices.
        if (!rt.anchorMin.Equals(half)) rt.anchorMin = half;
        if (!rt.anchorMax.Equals(half)) rt.anchorMax = half;
        if (!rt.pivot.Equals(half)) rt.pivot = half;
        if (!rt.sizeDelta.Equals(size)) rt.sizeDelta = size;
        if (!rt.localScale.Equals(scale)) rt.localScale = scale;
        if (rt.position != Vector3.zero) rt.position = Vector3.zero;
    }

    /// <summary>Gives a canvas that was fitted as a root its own rect back once it sits inside another canvas.</summary>
    internal static void UnfitNestedCanvas(Canvas canvas)
    {
        if (!canvas.Fitted || canvas.transform is not RectTransform rt) return;
        canvas.Fitted = false;
        var u = canvas.Unfitted;
        rt.anchorMin = u.anchorMin;
        rt.anchorMax = u.anchorMax;
        rt.pivot = u.pivot;
        rt.sizeDelta = u.sizeDelta;
        rt.anchoredPosition3D = u.position;
        rt.localScale = u.scale;
    }
}
