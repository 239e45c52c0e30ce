using System.Threading.Tasks.Sources;

namespace MergeDeck.Engine;

/// <summary>
/// One pending wait of a <see cref="WaitQueue"/>, reused once its result has been read: the awaiting
/// method's continuation runs inline when the queue completes it on the loop. A wait is back in the
/// queue's pool only when the queue has let it go and its awaiter has read it, so an old token
/// never reaches a new wait (the version check throws instead).
/// </summary>
internal sealed class WaitSource : IValueTaskSource
{
    internal enum Kind : byte { Frame, Scaled, Unscaled, Until }

    private ManualResetValueTaskSourceCore<bool> _core;
    private readonly WaitQueue _queue;
    private CancellationTokenRegistration _registration;
    private CancellationToken _token;
    private int _loopThread;
    private volatile bool _cancelledElsewhere;

    public Kind What;
    public double Due;
    public int Frame;
    public Func<bool>? Condition;
    /// <summary>Held by the queue (waiting or being completed by a Tick).</summary>
    public bool Queued;
    /// <summary>Its outcome is set; the queue only has to let it go.</summary>
    public bool Done;
    private bool _read;

    public WaitSource(WaitQueue queue) => _queue = queue;

    public short Version => _core.Version;

    /// <summary>Cancelled from another thread; the next Tick ends it on the loop.</summary>
    public bool CancelledElsewhere => _cancelledElsewhere;

    public ValueTask Start(CancellationToken ct)
    {
        Queued = true;
        _loopThread = Environment.CurrentManagedThreadId;
        if (ct.CanBeCanceled)
        {
            _token = ct;
            _registration = ct.UnsafeRegister(static s => ((WaitSource)s!).OnCancel(), this);
        }
        return new ValueTask(this, _core.Version);
    }

    private void OnCancel()
    {
        // Game code runs only on the loop: a cancel from elsewhere waits for the next Tick.
        if (Environment.CurrentManagedThreadId != _loopThread) { _cancelledElsewhere = true; return; }
        if (!Queued || Done) return;
        Fail(new OperationCanceledException(_token));
    }

    /// <summary>Ends the wait with an error (a throwing condition, a cancel); the awaiter resumes now.</summary>
    public void Fail(Exception e)
    {
        Done = true;
        _core.SetException(e);
    }

    /// <summary>
    /// The queue lets the wait go and, unless it already ended, completes it: the awaiter resumes
    /// inside this call, so nothing here may touch the wait afterwards.
    /// </summary>
    public void Release()
    {
        Queued = false;
        _registration.Dispose(); // after this no cancel callback can still be running
        if (Done) { ReturnIfFinished(); return; }
        Done = true;
        if (_cancelledElsewhere) _core.SetException(new OperationCanceledException(_token));
        else _core.SetResult(true);
    }

    /// <summary>The queue ends a wait it gives up (the host shuts down).</summary>
    public void Abandon()
    {
        Queued = false;
        _registration.Dispose();
        if (Done) { ReturnIfFinished(); return; }
        Fail(new OperationCanceledException(_token));
    }

    public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        // The loop's own context needs no posting: the queue completes waits on the loop, in order.
        if (SynchronizationContext.Current == _queue.LoopContext) flags &= ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext;
        _core.OnCompleted(continuation, state, token, flags);
    }

    public void GetResult(short token)
    {
        // A stale token (a second read, or an awaiter kept past its wait) must not touch the wait
        // that now lives in this object.
        if (token != _core.Version || _core.GetStatus(token) == ValueTaskSourceStatus.Pending)
            throw new InvalidOperationException("this wait was already awaited, or has not ended yet");
        _read = true;
        try { _core.GetResult(token); }
        finally { ReturnIfFinished(); }
    }

    private void ReturnIfFinished()
    {
        if (Queued || !_read) return;
        _read = false;
        Done = false;
        _cancelledElsewhere = false;
        _registration = default;
        _token = default;
        Condition = null;
        _core.Reset();
        _queue.Return(this);
    }
}
