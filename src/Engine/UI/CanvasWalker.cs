using System.Runtime.CompilerServices;
using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>
/// Walks each canvas batch depth-first in sibling order: multiplies canvas-group alpha down the tree,
/// pushes clips for masks and scroll views, writes the graphics' drawing (when a draw list is given)
/// and records every graphic in drawing order for hit tests. Inactive objects are skipped; nested
/// canvases with override sorting are left to their own batch, which inherits the canvas groups
/// above it but not the clips. The clip areas met on the way are kept, so when only positions and
/// sizes have changed since a walk, the clips can be measured again without walking.
/// </summary>
internal sealed class CanvasWalker
{
    private readonly UISystem _owner;
    private readonly List<CanvasBatch> _batches = new();
    private readonly List<ClipArea> _clips = new();
    private int _clipArea = -1;
    private DrawList? _list;
    private UIDrawContext _ctx = null!;

    public CanvasWalker(UISystem owner) => _owner = owner;

    public List<GraphicEntry> Entries { get; } = new();

    /// <summary>Counts walks; a graphic notes the walk that listed it last.</summary>
    public int WalkId { get; private set; }

    public void Build(List<Canvas> canvases, DrawList? list, UIDrawContext ctx)
    {
        _list = list;
        _ctx = ctx;
        WalkId++;
        _batches.Clear();
        _clips.Clear();
        Entries.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || c.transform is not RectTransform) continue;
            if (!c.overrideSorting && !c.isRootCanvas) continue; // drawn inside its parent canvas
            InsertSorted(new CanvasBatch(c, _owner.GetSortingLayerValue(c.sortingLayerName), c.sortingOrder, c.CreationIndex));
        }
        for (int b = 0; b < _batches.Count; b++)
        {
            var root = _batches[b].Canvas.transform;
            _clipArea = -1;
            Visit(root, b, CanvasGroup.InheritedAlpha(root), isBatchRoot: true, hasClip: false, clip: default, clipAt: null);
        }
        _list = null;
    }

    private void InsertSorted(CanvasBatch batch)
    {
        int i = _batches.Count;
        _batches.Add(batch);
        while (i > 0 && batch.DrawsBefore(_batches[i - 1]))
        {
            _batches[i] = _batches[i - 1];
            i--;
        }
        _batches[i] = batch;
    }

    private void Visit(Transform t, int batch, float alpha, bool isBatchRoot, bool hasClip, Rect clip, Transform? clipAt)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        Graphic? graphic = null;
        bool clips = ReferenceEquals(t, clipAt), hideGraphic = false, hasEffects = false;
        var childClipAt = clipAt;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            // The role is its class's, so each cast below is of the class it names.
            switch (comp.WalkRole)
            {
                case WalkRole.None:
                    break;
                case WalkRole.Canvas:
                    var cv = Unsafe.As<Canvas>(comp);
                    if (!isBatchRoot && cv.enabled && cv.overrideSorting) return;
                    break;
                case WalkRole.CanvasGroup when Unsafe.As<CanvasGroup>(comp) is { enabled: true } g:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case WalkRole.Graphic when graphic == null && Unsafe.As<Graphic>(comp).enabled:
                    graphic = Unsafe.As<Graphic>(comp);
                    break;
                case WalkRole.Mask when Unsafe.As<Mask>(comp) is { enabled: true } m:
                    clips = true;
                    hideGraphic = !m.showMaskGraphic;
                    break;
                case WalkRole.RectMask2D when Unsafe.As<RectMask2D>(comp).enabled:
                    clips = true;
                    break;
                case WalkRole.ScrollRect when Unsafe.As<ScrollRect>(comp) is { enabled: true, clipContent: true } sr:
                    var viewport = sr.viewport;
                    if (viewport == null || ReferenceEquals(viewport, t)) clips = true;
                    else childClipAt = viewport;
                    break;
                case WalkRole.Shadow when Unsafe.As<Shadow>(comp).enabled:
                    hasEffects = true;
                    break;
            }
        }

        if (graphic != null)
        {
            Entries.Add(new GraphicEntry(graphic, batch, hasClip, clip, hasClip ? _clipArea : -1));
            graphic.ListedIn = WalkId;
            if (_list != null && alpha > 0f && !hideGraphic) Draw(graphic, t, alpha, hasEffects);
        }

        int n = t.childCount;
        if (n == 0) return;
        if (clips && t is RectTransform rt)
        {
            var r = CanvasBounds(rt);
            if (hasClip) r = Intersect(clip, r);
            int outer = _clipArea;
            _clips.Add(new ClipArea(rt, hasClip ? outer : -1, r));
            if (IsEmpty(r)) return;
            if (_list != null) AddClip(DrawKind.PushClip, r);
            _clipArea = _clips.Count - 1;
            for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), batch, alpha, false, true, r, childClipAt);
            _clipArea = outer;
            if (_list != null) AddClip(DrawKind.PopClip, r);
            return;
        }
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), batch, alpha, false, hasClip, clip, childClipAt);
    }

    private static bool IsEmpty(Rect r) => r.width <= 0f || r.height <= 0f;

    /// <summary>
    /// Measures the clip areas of the last walk again and moves the graphics' clips with them, for
    /// when only positions and sizes have changed since. False when an area became empty or stopped
    /// being empty: which graphics the walk reaches differs then, and it must walk again.
    /// </summary>
    public bool RemeasureClips()
    {
        for (int i = 0; i < _clips.Count; i++)
        {
            var area = _clips[i];
            var r = CanvasBounds(area.Rect);
            if (area.Outer >= 0) r = Intersect(_clips[area.Outer].Bounds, r);
            if (IsEmpty(r) != IsEmpty(area.Bounds)) return false;
            _clips[i] = area with { Bounds = r };
        }
        if (_clips.Count == 0) return true;
        for (int i = 0; i < Entries.Count; i++)
        {
            var e = Entries[i];
            if (e.ClipArea >= 0) Entries[i] = e with { Clip = _clips[e.ClipArea].Bounds };
        }
        return true;
    }

    private void Draw(Graphic graphic, Transform t, float alpha, bool hasEffects)
    {
        _ctx.List = _list!;
        _ctx.Matrix = UIDrawContext.WorldToCanvas * t.localToWorldMatrix;
        _ctx.Alpha = alpha * graphic.OwnerAlpha;
        if (_ctx.Alpha <= 0f) return;
        try
        {
            if (hasEffects)
            {
                var comps = t.gameObject.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Shadow sh && sh.enabled) sh.DrawUnder(graphic, _ctx);
            }
            graphic.OnPopulateDraw(_ctx);
        }
        catch (Exception e)
        {
            // Logged once per graphic: a broken custom graphic would otherwise flood the log every frame.
            if (!graphic.DrawFailed) _owner.HostLog.Exception(e, $"{graphic.GetType().Name}.OnPopulateDraw on {graphic.name}");
            graphic.DrawFailed = true;
        }
        finally
        {
            _ctx.EffectOffset = default;
            _ctx.HasTint = false;
        }
    }

    private void AddClip(DrawKind kind, Rect r)
    {
        ref var c = ref _list!.Add();
        c.Kind = kind;
        c.Center = new Vector2(r.center.x, ScreenState.ReferenceHeight - r.center.y);
        c.Size = r.size;
    }

    /// <summary>Axis-aligned bounds of a rect in canvas units (origin bottom-left, y up).</summary>
    internal static Rect CanvasBounds(RectTransform rt)
    {
        var m = UIDrawContext.WorldToCanvas * rt.localToWorldMatrix;
        var r = rt.rect;
        var a = m.MultiplyPoint(new Vector2(r.xMin, r.yMin));
        var b = m.MultiplyPoint(new Vector2(r.xMin, r.yMax));
        var c = m.MultiplyPoint(new Vector2(r.xMax, r.yMax));
        var d = m.MultiplyPoint(new Vector2(r.xMax, r.yMin));
        float xMin = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x)), xMax = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float yMin = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y)), yMax = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Min(a.xMax, b.xMax), yMax = MathF.Min(a.yMax, b.yMax);
        return new Rect(xMin, yMin, MathF.Max(0, xMax - xMin), MathF.Max(0, yMax - yMin));
    }

    /// <summary>Every raycast target under the point, top-most first.</summary>
    public void Raycast(Vector2 point, List<RaycastResult> results)
    {
        var world = ScreenState.CanvasToWorld(point);
        int index = 0;
        for (int i = Entries.Count - 1; i >= 0; i--)
        {
            var e = Entries[i];
            var g = e.Graphic;
            if (g.IsDestroyed || !g.raycastTarget || !g.enabled) continue;
            if (e.HasClip && !e.Clip.Contains(point)) continue;
            if (g.transform is not RectTransform rt || !Contains(rt, world)) continue;
            if (!g.gameObject.activeInHierarchy || !CanvasGroup.AllBlockRaycasts(rt)) continue;
            var batch = _batches[e.Batch];
            if (!RaycasterAllows(batch.Canvas) || !g.IsRaycastLocationValid(point)) continue;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                screenPosition = point,
                worldPosition = world,
                index = index++,
                depth = i,
                sortingLayer = batch.Layer,
                sortingOrder = batch.Order,
            });
        }
    }

    private static bool Contains(RectTransform rt, Vector2 world)
    {
        var m = rt.localToWorldMatrix;
        // A rect scaled to nothing covers nothing (its inverse would map every point to the pivot).
        if (MathF.Abs(m.a * m.d - m.b * m.c) < 1e-12f) return false;
        return rt.rect.Contains(rt.worldToLocalMatrix.MultiplyPoint(world));
    }

    private static bool RaycasterAllows(Canvas canvas)
    {
        var raycaster = canvas.GetComponent<GraphicRaycaster>();
        return raycaster == null || raycaster.enabled;
    }
}
