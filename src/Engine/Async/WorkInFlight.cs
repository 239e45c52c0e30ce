namespace MergeDeck.Engine;

/// <summary>
/// Work a host has started off its thread (HTTP exchanges, file reads) whose result comes back
/// through the loop's queue. The loop never waits for it; a host on a manual clock can, so that game
/// time does not run on while a reply is still on its way (the testing layer does this).
/// </summary>
public sealed class WorkInFlight
{
    private readonly object _gate = new();
    // Each piece is known by a key: its task, or the object that runs it (Begin/End).
    private readonly List<(object Key, string What, bool Side)> _items = new();
    // Made when someone asks for it: most work ends with nobody waiting, and then costs no signal.
    private TaskCompletionSource? _changed;
    private int _sideWork;
    private readonly Func<int> _sideWorkCount;

    public WorkInFlight() => _sideWorkCount = () => Volatile.Read(ref _sideWork);

    /// <summary>Pieces of work not yet finished.</summary>
    public int Count
    {
        get { lock (_gate) return _items.Count; }
    }

    /// <summary>Completes when a piece of work finishes (or <see cref="NotifyChanged"/> is called).</summary>
    public Task Changed
    {
        get { lock (_gate) return (_changed ??= NewSignal()).Task; }
    }

    /// <summary>Follows <paramref name="task"/> until it ends; <paramref name="what"/> names it in reports.</summary>
    public void Track(Task task, string what)
    {
        if (task.IsCompleted) return;
        lock (_gate) _items.Add((task, what, false));
        task.ContinueWith(static (t, s) => ((WorkInFlight)s!).Remove(t), this,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Work that is not a task (a work item on the thread pool that <paramref name="key"/> runs) has
    /// started; <see cref="End"/> with the same key says it is done. Side work hands nothing back to
    /// the loop (an append to a log file): it is in flight like any other, so a test step still waits
    /// for it, but a run that only keeps game time in step with the outside world may leave it out
    /// with <see cref="SideWorkCount"/>.
    /// </summary>
    public void Begin(object key, string what, bool sideWork = false)
    {
        lock (_gate)
        {
            _items.Add((key, what, sideWork));
            if (sideWork) _sideWork++;
        }
    }

    /// <summary>How many of the pieces in flight are side work; for <see cref="WaitUntilSettled"/>'s held count.</summary>
    public Func<int> SideWorkCount => _sideWorkCount;

    public void End(object key) => Remove(key);

    /// <summary>What is still in flight, by name.</summary>
    public string[] Describe()
    {
        lock (_gate) return _items.Select(i => i.What).ToArray();
    }

    /// <summary>
    /// Blocks the calling thread until nothing is in flight but the pieces <paramref name="held"/>
    /// counts (work kept back on purpose), or until <paramref name="limit"/> of real time has passed;
    /// false then. Only for a loop on a manual clock, whose game time must wait for the outside world
    /// (the testing layer's steps, fixed-step runs of the App); the real-time loop never calls it.
    /// </summary>
    public bool WaitUntilSettled(TimeSpan limit, Func<int>? held = null)
    {
        // The usual cases, nothing to wait for or only held work, allocate nothing.
        if (Settled(held)) return true;
        long started = RealClock.Timestamp;
        while (true)
        {
            var changed = Changed;
            if (Settled(held)) return true;
            var left = limit - RealClock.Since(started);
            // The one place that blocks on purpose: the caller's game time waits for the work.
#pragma warning disable RS0030
            if (left <= TimeSpan.Zero || !changed.Wait(left)) return false;
#pragma warning restore RS0030
        }
    }

    private bool Settled(Func<int>? held)
    {
        int count = Count;
        return count == 0 || count <= (held?.Invoke() ?? 0);
    }

    /// <summary>Wakes whoever waits on <see cref="Changed"/> (used when the outside world changes what can finish).</summary>
    public void NotifyChanged()
    {
        TaskCompletionSource? fired;
        lock (_gate)
        {
            fired = _changed;
            _changed = null;
        }
        fired?.TrySetResult();
    }

    private void Remove(object key)
    {
        lock (_gate)
        {
            // A loop, not RemoveAll: a predicate over the key would be a new closure per piece of work.
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                if (!ReferenceEquals(_items[i].Key, key)) continue;
                if (_items[i].Side) _sideWork--;
                _items.RemoveAt(i);
                break;
            }
        }
        NotifyChanged();
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
