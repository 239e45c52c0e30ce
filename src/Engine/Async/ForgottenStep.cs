using System.Runtime.CompilerServices;

namespace MergeDeck.Engine;

/// <summary>
/// Follows a forgotten value task (with a result of type <typeparamref name="TResult"/>, or a plain
/// <see cref="ValueTask"/> under <see cref="VoidResult"/>) to its end and reads it, so its pooled
/// source goes back to its pool and a failure reaches the log. Observers are pooled per thread and
/// keep their continuation delegate.
/// </summary>
internal sealed class ForgottenStep<TResult>
{
    [ThreadStatic] private static Stack<ForgottenStep<TResult>>? t_pool;

    private readonly Action _onEnd;
    private ConfiguredValueTaskAwaitable.ConfiguredValueTaskAwaiter _plain;
    private ConfiguredValueTaskAwaitable<TResult>.ConfiguredValueTaskAwaiter _typed;
    private bool _isPlain;
    private EngineHost? _host;

    private ForgottenStep() => _onEnd = OnEnd;

    public static void Follow(ValueTask task)
    {
        var step = Rent();
        step._isPlain = true;
        step._plain = task.ConfigureAwait(false).GetAwaiter();
        step._plain.UnsafeOnCompleted(step._onEnd);
    }

    public static void Follow(ValueTask<TResult> task)
    {
        var step = Rent();
        step._typed = task.ConfigureAwait(false).GetAwaiter();
        step._typed.UnsafeOnCompleted(step._onEnd);
    }

    // The end is handled wherever the step ends (inline on the loop for the engine's own sources);
    // only the log line needs the host, which is kept.
    private static ForgottenStep<TResult> Rent()
    {
        var pool = t_pool ??= new Stack<ForgottenStep<TResult>>();
        var step = pool.Count > 0 ? pool.Pop() : new ForgottenStep<TResult>();
        EngineHost.TryGetCurrent(out step._host);
        return step;
    }

    private void OnEnd()
    {
        var (plain, typed, isPlain, host) = (_plain, _typed, _isPlain, _host);
        (_plain, _typed, _isPlain, _host) = (default, default, false, null);
        (t_pool ??= new Stack<ForgottenStep<TResult>>()).Push(this);
        // The step has ended: reading it cannot block.
#pragma warning disable RS0030
        try
        {
            if (isPlain) plain.GetResult();
            else typed.GetResult();
        }
#pragma warning restore RS0030
        catch (Exception e) { TaskExtensions.Ended(e, host); }
    }
}
