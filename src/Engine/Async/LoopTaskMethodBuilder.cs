using System.Runtime.CompilerServices;

namespace MergeDeck.Engine;

/// <summary>
/// Builds an async method that returns a <see cref="ValueTask{TResult}"/> from pooled state-machine
/// boxes, like the runtime's pooling builder, but one that resumes its awaiter the way a task does on
/// the loop: at once, inside the step that finished it, instead of through the loop's queue a frame
/// later. Screens open and close all game long through such methods; a task per step would be
/// garbage, and a frame's delay would move every pop-up. Put it on a method with
/// <c>[AsyncMethodBuilder(typeof(LoopTaskMethodBuilder&lt;&gt;))]</c>; its value task may be awaited once.
/// Async locals do not flow across its awaits (nothing on the loop uses them).
/// </summary>
public struct LoopTaskMethodBuilder<TResult>
{
    private LoopStateMachineBox<TResult>? _box;
    private TResult _result;
    private Exception? _error;

    internal readonly LoopStateMachineBox<TResult>? Box => _box;
    internal readonly Exception? Error => _error;

    public static LoopTaskMethodBuilder<TResult> Create() => default;

    public readonly ValueTask<TResult> Task =>
        _box is { } box ? new ValueTask<TResult>(box, box.Version)
        : _error != null ? ValueTask.FromException<TResult>(_error)
        : new ValueTask<TResult>(_result);

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine) { }

    public void SetResult(TResult result)
    {
        if (_box is { } box) box.SetResult(result);
        else _result = result;
    }

    public void SetException(Exception exception)
    {
        if (_box is { } box) box.SetException(exception);
        else _error = exception;
    }

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.OnCompleted(BoxFor(ref stateMachine).MoveNextAction);

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        awaiter.UnsafeOnCompleted(BoxFor(ref stateMachine).MoveNextAction);

    private LoopStateMachineBox<TResult> BoxFor<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine
    {
        if (_box != null) return _box;
        var box = LoopStateMachineBox<TResult, TStateMachine>.Rent();
        box.Begin();
        // The builder is part of the state machine: it must hold the box before the machine is copied into it.
        _box = box;
        box.StateMachine = stateMachine;
        return box;
    }
}

/// <summary>The same for an async method that returns a <see cref="ValueTask"/>.</summary>
public struct LoopTaskMethodBuilder
{
    private LoopTaskMethodBuilder<VoidResult> _inner;

    public static LoopTaskMethodBuilder Create() => default;

    public readonly ValueTask Task =>
        _inner.Box is { } box ? new ValueTask(box, box.Version)
        : _inner.Error is { } error ? ValueTask.FromException(error)
        : default;

    public void Start<TStateMachine>(ref TStateMachine stateMachine) where TStateMachine : IAsyncStateMachine =>
        stateMachine.MoveNext();

    public void SetStateMachine(IAsyncStateMachine stateMachine) { }

    public void SetResult() => _inner.SetResult(default);

    public void SetException(Exception exception) => _inner.SetException(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion where TStateMachine : IAsyncStateMachine =>
        _inner.AwaitOnCompleted(ref awaiter, ref stateMachine);

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion where TStateMachine : IAsyncStateMachine =>
        _inner.AwaitUnsafeOnCompleted(ref awaiter, ref stateMachine);
}

/// <summary>The result of a method that has none.</summary>
public readonly struct VoidResult;
