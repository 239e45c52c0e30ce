/*
 * Turns frame, delay and condition waits into ValueTasks that end on the host's loop. A request
 * rents a WaitSource, fills in what it waits for and lists it in _waits; Tick gathers the due ones
 * in _ready and releases them, which resumes awaiters still waiting. The lists and the pool have
 * no lock, so calls belong on the loop thread.
 */
namespace MergeDeck.Engine;

/// <summary>
/// The pending waits of one host, polled once per frame after the scripts' Update. Waits are pooled
/// (<see cref="WaitSource"/>), so awaiting a frame or a delay allocates nothing once warm.
/// </summary>
internal sealed class WaitQueue
{
    private readonly EngineHost _host;
    private readonly List<WaitSource> _waits = new();
    private readonly List<WaitSource> _ready = new();
    private readonly Stack<WaitSource> _pool = new();

    public WaitQueue(EngineHost host) => _host = host;

    public int Count => _waits.Count;

    internal SynchronizationContext LoopContext => _host.Context;

    public ValueTask NextFrame(CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return ValueTask.FromCanceled(ct);
        var w = Rent(WaitSource.Kind.Frame);
        // Due only once frameCount is greater: a wait made in frame 10 is passed over in frame 10
        // and ends in frame 11.
        w.Frame = _host.Time.frameCount;
        return Add(w, ct);
    }

    public ValueTask Delay(double seconds, bool unscaled, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return ValueTask.FromCanceled(ct);
        var now = unscaled ? _host.Time.unscaledTimeAsDouble : _host.Time.timeAsDouble;
        var w = Rent(unscaled ? WaitSource.Kind.Unscaled : WaitSource.Kind.Scaled);
        // A negative delay counts as 0; asking for 0.5 at time 2.0 gives Due 2.5.
        w.Due = now + Math.Max(0, seconds);
        return Add(w, ct);
    }

    public ValueTask WaitUntil(Func<bool> condition, CancellationToken ct)
    {
        // Tested before the token, so a condition that already holds completes even when ct is
        // cancelled.
        if (condition()) return ValueTask.CompletedTask;
        if (ct.IsCancellationRequested) return ValueTask.FromCanceled(ct);
        var w = Rent(WaitSource.Kind.Until);
        w.Condition = condition;
        return Add(w, ct);
    }

    private WaitSource Rent(WaitSource.Kind kind)
    {
        var w = _pool.Count > 0 ? _pool.Pop() : new WaitSource(this);
        w.What = kind;
        return w;
    }

    private ValueTask Add(WaitSource w, CancellationToken ct)
    {
        _waits.Add(w);
        return w.Start(ct);
    }

    internal void Return(WaitSource w) => _pool.Push(w);

    /// <summary>Completes every wait that is due; their continuations run right here, in order.</summary>
    public void Tick()
    {
        var time = _host.Time;
        _ready.Clear();
        for (int i = 0; i < _waits.Count; i++)
        {
            var w = _waits[i];
            bool due;
            // A wait failed by a cancel on the loop stays listed until here, so that Release can
            // let it go.
            if (w.Done || w.CancelledElsewhere) due = true;
            else
            {
                try
                {
                    due = w.What switch
                    {
                        WaitSource.Kind.Frame => time.frameCount > w.Frame,
                        WaitSource.Kind.Scaled => time.timeAsDouble >= w.Due - 1e-9,
                        WaitSource.Kind.Unscaled => time.unscaledTimeAsDouble >= w.Due - 1e-9,
                        _ => w.Condition!(),
                    };
                }
                catch (Exception e) { w.Fail(e); due = true; }
            }
            if (due) _ready.Add(w);
        }
        if (_ready.Count == 0) return;
        if (_ready.Count == _waits.Count) _waits.Clear();
        else for (int i = 0; i < _ready.Count; i++) _waits.Remove(_ready[i]);
        // Released only after leaving _waits: continuations run inline and may add waits, which
        // must stay queued for a later Tick.
        for (int i = 0; i < _ready.Count; i++) _ready[i].Release();
        _ready.Clear();
    }

    public void CancelAll()
    {
        // Copied because Abandon resumes awaiters inline, and they may add to _waits during the
        // loop.
        var pending = _waits.ToArray();
        _waits.Clear();
        foreach (var w in pending) w.Abandon();
    }
}
