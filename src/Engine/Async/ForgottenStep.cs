using System.Runtime.CompilerServices;

namespace MergeDeck.Engine;

/// <summary>
/// Follows a forgotten <see cref="ValueTask"/> to its end and reads it, so its pooled source goes
/// back to its pool and a failure reaches the log. Observers are pooled per thread and keep their
/// continuation delegate.
/// </summary>
internal sealed class ForgottenStep
{
    [ThreadStatic] private static Stack<ForgottenStep>? t_pool;

    private readonly Action _onEnd;
    private ConfiguredValueTaskAwaitable.ConfiguredValueTaskAwaiter _awaiter;
    private EngineHost? _host;

    private ForgottenStep() => _onEnd = OnEnd;

    public static void Follow(ValueTask task)
    {
        var pool = t_pool ??= new Stack<ForgottenStep>();
        var step = pool.Count > 0 ? pool.Pop() : new ForgottenStep();
        EngineHost.TryGetCurrent(out step._host);
        // The end is handled wherever the step ends (inline on the loop for the engine's own
        // sources); only the log line needs the host, which is kept.
        step._awaiter = task.ConfigureAwait(false).GetAwaiter();
        step._awaiter.UnsafeOnCompleted(step._onEnd);
    }

    private void OnEnd()
    {
        var awaiter = _awaiter;
        var host = _host;
        _awaiter = default;
        _host = null;
        (t_pool ??= new Stack<ForgottenStep>()).Push(this);
        // The step has ended: reading it cannot block.
#pragma warning disable RS0030
        try { awaiter.GetResult(); }
#pragma warning restore RS0030
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            if (host != null) host.Log.Exception(e, "background step");
            else TaskExtensions.Report(e);
        }
    }
}

/// <summary>The same for a forgotten <see cref="ValueTask{TResult}"/> (a screen's open, say): only its end matters.</summary>
internal sealed class ForgottenStep<TResult>
{
    [ThreadStatic] private static Stack<ForgottenStep<TResult>>? t_pool;

    private readonly Action _onEnd;
    private ConfiguredValueTaskAwaitable<TResult>.ConfiguredValueTaskAwaiter _awaiter;
    private EngineHost? _host;

    private ForgottenStep() => _onEnd = OnEnd;

    public static void Follow(ValueTask<TResult> task)
    {
        var pool = t_pool ??= new Stack<ForgottenStep<TResult>>();
        var step = pool.Count > 0 ? pool.Pop() : new ForgottenStep<TResult>();
        EngineHost.TryGetCurrent(out step._host);
        step._awaiter = task.ConfigureAwait(false).GetAwaiter();
        step._awaiter.UnsafeOnCompleted(step._onEnd);
    }

    private void OnEnd()
    {
        var awaiter = _awaiter;
        var host = _host;
        _awaiter = default;
        _host = null;
        (t_pool ??= new Stack<ForgottenStep<TResult>>()).Push(this);
#pragma warning disable RS0030
        try { awaiter.GetResult(); }
#pragma warning restore RS0030
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            if (host != null) host.Log.Exception(e, "background step");
            else TaskExtensions.Report(e);
        }
    }
}
