using System.Runtime.CompilerServices;
using System.Threading.Tasks.Sources;

namespace MergeDeck.Engine;

/// <summary>
/// The pooled box of a <see cref="LoopTaskMethodBuilder{TResult}"/> method: the suspended state
/// machine, and the value task source its awaiter reads. A method started on a loop ends on it (an
/// end on another thread is handed back to the loop), and an awaiter on that loop resumes at once.
/// </summary>
public abstract class LoopStateMachineBox<TResult> : IValueTaskSource<TResult>, IValueTaskSource
{
    private ManualResetValueTaskSourceCore<TResult> _core;
    // The loop the method started on: it ends there, so an awaiter on that loop can resume inline.
    private MainThreadContext? _home;

    protected LoopStateMachineBox() => MoveNextAction = MoveNext;

    internal Action MoveNextAction { get; }

    internal short Version => _core.Version;

    internal void Begin() => _home = SynchronizationContext.Current as MainThreadContext;

    protected abstract void MoveNext();

    protected abstract void Return();

    internal void SetResult(TResult result)
    {
        if (_home is { } home && SynchronizationContext.Current != home)
            home.Post(static s => { var (box, r) = ((LoopStateMachineBox<TResult>, TResult))s!; box._core.SetResult(r); }, (this, result));
        else _core.SetResult(result);
    }

    internal void SetException(Exception error)
    {
        if (_home is { } home && SynchronizationContext.Current != home)
            home.Post(static s => { var (box, e) = ((LoopStateMachineBox<TResult>, Exception))s!; box._core.SetException(e); }, (this, error));
        else _core.SetException(error);
    }

    public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        // An awaiter on the method's own loop resumes in the step that ends the method, as one on a
        // task would: the method always ends on that loop, so nothing needs posting.
        if (_home != null && SynchronizationContext.Current == _home && (flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0)
        {
            if (_core.GetStatus(token) != ValueTaskSourceStatus.Pending)
            {
                _home.Post(static s => { var (c, st) = ((Action<object?>, object?))s!; c(st); }, (continuation, state));
                return;
            }
            flags &= ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext;
        }
        _core.OnCompleted(continuation, state, token, flags);
    }

    public TResult GetResult(short token)
    {
        // A stale handle (a second read, or one kept past its step) must not touch the step that now
        // lives in this box.
        if (token != _core.Version || _core.GetStatus(token) == ValueTaskSourceStatus.Pending)
            throw new InvalidOperationException("this step was already read, or has not ended yet");
        try { return _core.GetResult(token); }
        finally
        {
            _core.Reset();
            _home = null;
            Return();
        }
    }

    void IValueTaskSource.GetResult(short token) => GetResult(token);
}

/// <summary>The box for one state machine type, kept in a small pool of its own.</summary>
internal sealed class LoopStateMachineBox<TResult, TStateMachine> : LoopStateMachineBox<TResult>
    where TStateMachine : IAsyncStateMachine
{
    private const int PoolSize = 16;
    private static readonly Stack<LoopStateMachineBox<TResult, TStateMachine>> s_pool = new();

    public TStateMachine StateMachine = default!;

    public static LoopStateMachineBox<TResult, TStateMachine> Rent()
    {
        lock (s_pool)
            if (s_pool.TryPop(out var box)) return box;
        return new LoopStateMachineBox<TResult, TStateMachine>();
    }

    protected override void MoveNext() => StateMachine.MoveNext();

    protected override void Return()
    {
        StateMachine = default!;
        lock (s_pool)
            if (s_pool.Count < PoolSize) s_pool.Push(this);
    }
}
