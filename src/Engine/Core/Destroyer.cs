/*
 * Tears down game objects and components, either from the two waiting lists that Flush works
 * through or directly through DestroyNow. EngineObject.Destroy fills the lists according to its
 * delay. Both ways meet in DestroyNow, which ignores an object that is already destroyed.
 */
namespace MergeDeck.Engine;

/// <summary>Carries out destruction: at the end of the frame, after a delay, or at once.</summary>
internal sealed class Destroyer
{
    private readonly EngineHost _host;
    private readonly List<EngineObject> _endOfFrame = new();
    private readonly List<(EngineObject obj, double at)> _later = new();

    public Destroyer(EngineHost host) => _host = host;

    public void Schedule(EngineObject obj)
    {
        if (!_endOfFrame.Contains(obj)) _endOfFrame.Add(obj);
    }

    public void DestroyLater(EngineObject obj, float seconds) => _later.Add((obj, _host.Time.time + seconds));

    public void Flush()
    {
        // Due entries are moved first, so they are destroyed in this same flush. Going backwards
        // keeps RemoveAt from shifting entries not yet visited.
        for (int i = _later.Count - 1; i >= 0; i--)
        {
            if (_later[i].at > _host.Time.time) continue;
            Schedule(_later[i].obj);
            _later.RemoveAt(i);
        }
        // Count is read again on each pass, so an object scheduled during another's teardown is
        // still destroyed before the list is cleared.
        for (int i = 0; i < _endOfFrame.Count; i++) DestroyNow(_endOfFrame[i]);
        _endOfFrame.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyObject(go, detach: true); break;
            case Transform: throw new InvalidOperationException("destroy the game object, not its transform");
            case Component c: DestroyComponent(c); c.gameObject.RemoveComponent(c); break;
        }
    }

    private void DestroyObject(GameObject go, bool detach)
    {
        // Children first would reverse the usual order; the engine tears down parent scripts first.
        var comps = go.Components;
        for (int i = comps.Count - 1; i >= 0; i--) if (i < comps.Count) DestroyComponent(comps[i]);
        var t = go.transform;
        // Children stay linked to their parent; only the top object is unlinked, and the whole
        // branch leaves with it.
        for (int i = t.childCount - 1; i >= 0; i--) DestroyObject(t.GetChild(i).gameObject, detach: false);
        go.IsDestroyed = true;
        if (detach)
        {
            if (t.parent != null) { t.parent.ChildList.Remove(t); Transform.MarkHierarchyChanged(); }
            else _host.Scenes.RemoveRoot(go);
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is MonoBehaviour mb) _host.Behaviours.Remove(mb);
        c.OnRemoved();
        c.IsDestroyed = true;
        _host.OnComponentRemoved(c);
    }
}
