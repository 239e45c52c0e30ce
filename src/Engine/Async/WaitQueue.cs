namespace MergeDeck.Engine;

/// <summary>The pending waits of one host, polled once per frame after the scripts' Update.</summary>
internal sealed class WaitQueue
{
    private enum Kind : byte { Frame, Scaled, Unscaled, Until }

    private sealed class Wait
    {
        public Kind Kind;
        public double Due;
        public int Frame;
        public Func<bool>? Condition;
        public readonly TaskCompletionSource Tcs = new();
        public CancellationTokenRegistration Reg;
    }

    private readonly EngineHost _host;
    private readonly List<Wait> _waits = new();
    private readonly List<Wait> _ready = new();

    public WaitQueue(EngineHost host) => _host = host;

    public int Count => _waits.Count;

    public Task NextFrame(CancellationToken ct) => Add(new Wait { Kind = Kind.Frame, Frame = _host.Time.frameCount }, ct);

    public Task Delay(double seconds, bool unscaled, CancellationToken ct)
    {
        var now = unscaled ? _host.Time.unscaledTimeAsDouble : _host.Time.timeAsDouble;
        return Add(new Wait { Kind = unscaled ? Kind.Unscaled : Kind.Scaled, Due = now + Math.Max(0, seconds) }, ct);
    }

    public Task WaitUntil(Func<bool> condition, CancellationToken ct)
    {
        if (condition()) return Task.CompletedTask;
        return Add(new Wait { Kind = Kind.Until, Condition = condition }, ct);
    }

    private Task Add(Wait w, CancellationToken ct)
    {
        if (ct.IsCancellationRequested) return Task.FromCanceled(ct);
        if (ct.CanBeCanceled) w.Reg = ct.Register(static s => ((Wait)s!).Tcs.TrySetCanceled(), w);
        _waits.Add(w);
        return w.Tcs.Task;
    }

    /// <summary>Completes every wait that is due; their continuations run right here, in order.</summary>
    public void Tick()
    {
        var time = _host.Time;
        _ready.Clear();
        for (int i = 0; i < _waits.Count; i++)
        {
            var w = _waits[i];
            bool due;
            if (w.Tcs.Task.IsCompleted) due = true;
            else
            {
                try
                {
                    due = w.Kind switch
                    {
                        Kind.Frame => time.frameCount > w.Frame,
                        Kind.Scaled => time.timeAsDouble >= w.Due - 1e-9,
                        Kind.Unscaled => time.unscaledTimeAsDouble >= w.Due - 1e-9,
                        _ => w.Condition!(),
                    };
                }
                catch (Exception e) { w.Tcs.TrySetException(e); due = true; }
            }
            if (due) _ready.Add(w);
        }
        if (_ready.Count == 0) return;
        for (int i = 0; i < _ready.Count; i++) _waits.Remove(_ready[i]);
        for (int i = 0; i < _ready.Count; i++)
        {
            var w = _ready[i];
            w.Reg.Dispose();
            w.Tcs.TrySetResult();
        }
        _ready.Clear();
    }

    public void CancelAll()
    {
        foreach (var w in _waits) w.Tcs.TrySetCanceled();
        _waits.Clear();
    }
}
