namespace MergeDeck.Engine;

/// <summary>
/// Keeps every live script of one host in creation order and drives its lifecycle calls.
/// Iteration is by index over a list that only grows during a frame; removals are compacted
/// at the end of the frame, so scripts may add or destroy others from inside a callback.
/// The scripts that have an Update or a LateUpdate are also kept in lists of their own, in the same
/// order, so a frame visits only those (most scripts of a screen have neither).
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly EngineHost _host;
    private readonly List<MonoBehaviour?> _all = new();
    private readonly List<MonoBehaviour?> _updates = new();
    private readonly List<MonoBehaviour?> _lateUpdates = new();
    private readonly List<MonoBehaviour> _pendingStart = new();
    private bool _hasHoles;

    public BehaviourRegistry(EngineHost host) => _host = host;

    public int Count => _all.Count;

    public void Add(MonoBehaviour mb)
    {
        mb.Slot = Append(_all, mb);
        if (mb.HasUpdate) mb.UpdateSlot = Append(_updates, mb);
        if (mb.HasLateUpdate) mb.LateUpdateSlot = Append(_lateUpdates, mb);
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
        if (mb.Slot < 0) return; // never added, or removed already
        _all[mb.Slot] = null;
        if (mb.UpdateSlot >= 0) _updates[mb.UpdateSlot] = null;
        if (mb.LateUpdateSlot >= 0) _lateUpdates[mb.LateUpdateSlot] = null;
        mb.Slot = mb.UpdateSlot = mb.LateUpdateSlot = -1;
        _hasHoles = true;
        _pendingStart.Remove(mb);
    }

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return; // most frames: nothing new to start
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
        int n = _updates.Count;
        for (int i = 0; i < n; i++)
        {
            var mb = _updates[i];
            if (mb is null || !mb.Started || !mb.EnabledState) continue;
            try { mb.Update(); }
            catch (Exception e) { _host.Log.Exception(e, $"{mb.GetType().Name}.Update on {mb.name}"); }
        }
    }

    public void RunLateUpdates()
    {
        int n = _lateUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            var mb = _lateUpdates[i];
            if (mb is null || !mb.Started || !mb.EnabledState) continue;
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
        Compact(_all, static (m, i) => m.Slot = i);
        Compact(_updates, static (m, i) => m.UpdateSlot = i);
        Compact(_lateUpdates, static (m, i) => m.LateUpdateSlot = i);
        _hasHoles = false;
    }

    private static int Append(List<MonoBehaviour?> list, MonoBehaviour mb)
    {
        list.Add(mb);
        return list.Count - 1;
    }

    /// <summary>Closes the holes in order and tells each script its new place.</summary>
    private static void Compact(List<MonoBehaviour?> list, Action<MonoBehaviour, int> moved)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var mb = list[i];
            if (mb is null) continue;
            if (kept != i) { list[kept] = mb; moved(mb, kept); }
            kept++;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private void Invoke(MonoBehaviour mb, Action<MonoBehaviour> call, string what)
    {
        try { call(mb); }
        catch (Exception e) { _host.Log.Exception(e, $"{mb.GetType().Name}.{what} on {mb.name}"); }
    }
}
