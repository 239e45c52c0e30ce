namespace MergeDeck.Engine;

/// <summary>
/// Keeps every live script of one host in creation order and drives its lifecycle calls.
/// Iteration is by index over a list that only grows during a frame; removals are compacted
/// at the end of the frame, so scripts may add or destroy others from inside a callback.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly EngineHost _host;
    private readonly List<MonoBehaviour?> _all = new();
    private readonly List<MonoBehaviour> _pendingStart = new();
    private bool _hasHoles;

    public BehaviourRegistry(EngineHost host) => _host = host;

    public int Count => _all.Count;

    public void Add(MonoBehaviour mb)
    {
        _all.Add(mb);
        Refresh(mb);
    }

    /// <summary>Brings the script's Awake/OnEnable/OnDisable state in line with its object.</summary>
    public void Refresh(MonoBehaviour mb)
    {
        if (mb.IsDestroyed) return;
        bool activeObj = mb.gameObject.activeInHierarchy;
        if (activeObj && !mb.Awoken)
        {
            mb.Awoken = true;
            Invoke(mb, static m => m.Awake(), "Awake");
            if (mb.IsDestroyed) return;
        }
        bool shouldEnable = activeObj && mb.enabled && mb.Awoken;
        if (shouldEnable && !mb.EnabledState)
        {
            mb.EnabledState = true;
            Invoke(mb, static m => m.OnEnable(), "OnEnable");
            if (!mb.Started && !_pendingStart.Contains(mb)) _pendingStart.Add(mb);
        }
        else if (!shouldEnable && mb.EnabledState)
        {
            mb.EnabledState = false;
            Invoke(mb, static m => m.OnDisable(), "OnDisable");
        }
    }

    public void Remove(MonoBehaviour mb)
    {
        if (mb.EnabledState)
        {
            mb.EnabledState = false;
            Invoke(mb, static m => m.OnDisable(), "OnDisable");
        }
        if (mb.Awoken) Invoke(mb, static m => m.OnDestroy(), "OnDestroy");
        mb.CancelPendingSteps();
        int i = _all.IndexOf(mb);
        if (i >= 0) { _all[i] = null; _hasHoles = true; }
        _pendingStart.Remove(mb);
    }

    public void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var mb = _pendingStart[i];
            if (mb.Started || mb.IsDestroyed || !mb.isActiveAndEnabled) continue;
            mb.Started = true;
            Invoke(mb, static m => m.Start(), "Start");
        }
        _pendingStart.RemoveAll(static m => m.Started || m.IsDestroyed);
    }

    public void RunUpdates()
    {
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var mb = _all[i];
            if (mb is null || !mb.HasUpdate || !mb.Started || !mb.EnabledState) continue;
            try { mb.Update(); }
            catch (Exception e) { _host.Log.Exception(e, $"{mb.GetType().Name}.Update on {mb.name}"); }
        }
    }

    public void RunLateUpdates()
    {
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var mb = _all[i];
            if (mb is null || !mb.HasLateUpdate || !mb.Started || !mb.EnabledState) continue;
            try { mb.LateUpdate(); }
            catch (Exception e) { _host.Log.Exception(e, $"{mb.GetType().Name}.LateUpdate on {mb.name}"); }
        }
    }

    /// <summary>Sends a notice to every live script whose object is active, in creation order.</summary>
    public void Broadcast(Action<MonoBehaviour> notice, string what)
    {
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var mb = _all[i];
            if (mb is null || mb.IsDestroyed || !mb.gameObject.activeInHierarchy) continue;
            Invoke(mb, notice, what);
        }
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        _all.RemoveAll(static m => m is null);
        _hasHoles = false;
    }

    private void Invoke(MonoBehaviour mb, Action<MonoBehaviour> call, string what)
    {
        try { call(mb); }
        catch (Exception e) { _host.Log.Exception(e, $"{mb.GetType().Name}.{what} on {mb.name}"); }
    }
}
