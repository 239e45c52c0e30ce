using System.Runtime.CompilerServices;
using System.Threading.Tasks.Sources;

namespace MergeDeck.Engine;

/// <summary>
/// The pooled box of a <see cref="LoopTaskMethodBuilder{TResult}"/> method: the suspended state
/// machine, and the value task source its awaiter reads. An awaiter on the loop is resumed at once
/// when the method ends on the loop; a method that ends on another thread hands its end to the loop.
/// </summary>
public abstract class LoopStateMachineBox<TResult> : IValueTaskSource<TResult>, IValueTaskSource
{
    private ManualResetValueTaskSourceCore<TResult> _core;
    // The loop the awaiter waits on, when it was registered without that loop's queue.
    private SynchronizationContext? _loop;

    protected LoopStateMachineBox() => MoveNextAction = MoveNext;

    internal Action MoveNextAction { get; }

    internal short Version => _core.Version;

    protected abstract void MoveNext();

    protected abstract void Return();

    internal void SetResult(TResult result)
    {
        if (_loop is { } loop && SynchronizationContext.Current != loop)
            loop.Post(static s => { var (box, r) = ((LoopStateMachineBox<TResult>, TResult))s!; box._core.SetResult(r); }, (this, result));
        else _core.SetResult(result);
    }

    internal void SetException(Exception error)
    {
        if (_loop is { } loop && SynchronizationContext.Current != loop)
            loop.Post(static s => { var (box, e) = ((LoopStateMachineBox<TResult>, Exception))s!; box._core.SetException(e); }, (this, error));
        else _core.SetException(error);
    }

    public ValueTaskSourceStatus GetStatus(short token) => _core.GetStatus(token);

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        // An awaiter on the loop resumes in the step that ends this method, as one on a task would.
        if (SynchronizationContext.Current is MainThreadContext loop && (flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0)
        {
            _loop = loop;
            flags &= ~ValueTaskSourceOnCompletedFlags.UseSchedulingContext;
        }
        _core.OnCompleted(continuation, state, token, flags);
    }

    public TResult GetResult(short token)
    {
        try { return _core.GetResult(token); }
        finally { Reset(); }
    }

    void IValueTaskSource.GetResult(short token) => GetResult(token);

    private void Reset()
    {
        _core.Reset();
        _loop = null;
        Return();
    }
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
