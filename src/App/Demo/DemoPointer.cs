/*
 * Empties the host's pointer queue in the EventSystem stage and hands each event to one demo
 * element. A press picks the element through HitTop and stores it in _captured; moves and the
 * release then go to it wherever the pointer is, until the release clears it.
 */
using MergeDeck.Engine;

namespace MergeDeck.App.Demo;

/// <summary>
/// Stand-in pointer routing for the demo: a press goes to the top-most demo element under it, which
/// then gets the moves and the release.
/// </summary>
internal sealed class DemoPointer : EngineSystem
{
    /// <summary>
    /// Refilled at each press, so the list is reused instead of allocated again.
    /// </summary>
    private readonly List<IDemoPointerTarget> _scratch = new();
    private IDemoPointerTarget? _captured;

    public RectTransform? Root { get; set; }

    protected override void OnAttach() => Host.AddStage(FrameStage.EventSystem, Route);

    private void Route()
    {
        while (Host.Input.TryDequeuePointer(out var e))
        {
            switch (e.Action)
            {
                case PointerAction.Down:
                    // A press that hits nothing stores null, so its moves and release are dropped.
                    _captured = HitTop(e.Position);
                    _captured?.PointerDown(e.Position);
                    break;
                case PointerAction.Move:
                    _captured?.PointerMove(e.Position);
                    break;
                case PointerAction.Up:
                    _captured?.PointerUp(e.Position);
                    _captured = null;
                    break;
            }
        }
    }

    private IDemoPointerTarget? HitTop(Vector2 canvas)
    {
        if (Root == null) return null;
        _scratch.Clear();
        Collect(Root, _scratch);
        var world = ScreenState.CanvasToWorld(canvas);
        // Collect lists parents before children and earlier siblings before later ones, the order
        // DemoDrawing draws in, so searching from the end finds the top-most element first.
        for (int i = _scratch.Count - 1; i >= 0; i--)
            if (_scratch[i].Rect.ContainsWorldPoint(world)) return _scratch[i];
        return null;
    }

    private static void Collect(Transform t, List<IDemoPointerTarget> into)
    {
        // An inactive object hides its children from the pointer too.
        if (!t.gameObject.activeInHierarchy) return;
        if (t.gameObject.GetComponent<IDemoPointerTarget>() is { } target) into.Add(target);
        foreach (var child in t) Collect(child, into);
    }
}
