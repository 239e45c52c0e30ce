using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.Testing;

/// <summary>
/// Pointer input aimed at objects, the way a player's finger finds them: a tap lands on the centre of
/// an object and fails the test when that object is hidden or something else covers it; a drag
/// moves in small steps, one frame each, from one object (or canvas point) to another.
/// </summary>
public sealed class TestPointer
{
    private readonly TestHost _t;

    internal TestPointer(TestHost t) => _t = t;

    private InputState Input => _t.Host.Input;

    /// <summary>The canvas point (1080 x 1920 units, y up) at the centre of an object.</summary>
    public static Vector2 CanvasPointOf(GameObject target)
    {
        var t = target.transform;
        var world = t is RectTransform rt ? rt.TransformPoint(new Vector3(rt.rect.center.x, rt.rect.center.y, 0)) : t.position;
        return ScreenState.WorldToCanvas(new Vector2(world.x, world.y));
    }

    public void Tap(Component target) => Tap(target.gameObject);

    /// <summary>Presses and releases on the centre of <paramref name="target"/>, checking a player could reach it there.</summary>
    public void Tap(GameObject target)
    {
        if (!target.activeInHierarchy) throw Fail($"{PathOf(target)} is not shown, so it cannot be tapped");
        var p = CanvasPointOf(target);
        if (target.transform is RectTransform) CheckReachable(target, p);
        TapAt(p);
    }

    public void TapAt(Vector2 p)
    {
        _t.Host.MakeCurrent();
        Input.PointerDown(p.x, p.y);
        _t.Step();
        Input.PointerUp(p.x, p.y);
        _t.Step();
    }

    /// <summary>Drags from the centre of one object to the centre of another and lets go.</summary>
    public void Drag(GameObject from, GameObject to, int steps = 12) => DragAt(CanvasPointOf(from), CanvasPointOf(to), steps);

    public void Drag(GameObject from, Vector2 to, int steps = 12) => DragAt(CanvasPointOf(from), to, steps);

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there.</summary>
    public void DragAt(Vector2 from, Vector2 to, int steps = 12)
    {
        _t.Host.MakeCurrent();
        Input.PointerDown(from.x, from.y);
        _t.Step();
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Input.PointerMove(p.x, p.y);
            _t.Step();
        }
        Input.PointerUp(to.x, to.y);
        _t.Step();
    }

    private void CheckReachable(GameObject target, Vector2 p)
    {
        _t.Host.MakeCurrent();
        var top = EventSystem.current.TopHit(p, target, out bool covered);
        if (top == null) throw Fail($"nothing takes a tap at the centre of {PathOf(target)} ({p.x:0}, {p.y:0}): it has no raycast target there");
        if (covered) throw Fail($"a tap on {PathOf(target)} would land on {PathOf(top)}, which covers it");
    }

    private TestHostException Fail(string what) => new($"{what}\n{_t.LogTail(20)}");

    /// <summary>The object's place in the hierarchy, "Root/Panel/Button".</summary>
    public static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (Transform? t = go.transform; t != null; t = t.parent) names.Add(t.name);
        names.Reverse();
        return string.Join("/", names);
    }
}
