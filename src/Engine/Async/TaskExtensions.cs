using System.Runtime.CompilerServices;

namespace MergeDeck.Engine;

public static class TaskExtensions
{
    /// <summary>
    /// Runs a task without awaiting it; a failure is logged with its stack on the engine log,
    /// a cancellation is quiet.
    /// </summary>
    public static async void Forget(this Task task)
    {
        try { await task; }
        catch (OperationCanceledException) { }
        catch (Exception e) { Report(e); }
    }

    /// <summary>
    /// Same as for a task, without allocating for the engine's pooled steps: a finished step is read
    /// at once, a pending one is followed by a pooled observer.
    /// </summary>
    public static void Forget(this ValueTask task)
    {
        if (!task.IsCompleted)
        {
            // A task under the value task resumes on the loop through its own awaiter; only pooled
            // sources, which complete on the loop, are followed without a context.
            if (Backing(ref task) is Task backing) backing.Forget();
            else ForgottenStep<VoidResult>.Follow(task);
            return;
        }
        // It has ended: reading it cannot block, and gives a pooled source back.
#pragma warning disable RS0030
        try { task.GetAwaiter().GetResult(); }
#pragma warning restore RS0030
        catch (Exception e) { Ended(e, null); }
    }

    /// <summary>The same for a value task with a result (a screen's open, say): only its end matters.</summary>
    public static void Forget<TResult>(this ValueTask<TResult> task)
    {
        if (!task.IsCompleted)
        {
            ForgottenStep<TResult>.Follow(task);
            return;
        }
#pragma warning disable RS0030
        try { task.GetAwaiter().GetResult(); }
#pragma warning restore RS0030
        catch (Exception e) { Ended(e, null); }
    }

    /// <summary>How a forgotten step's failure ends: a cancellation is quiet, the rest is logged.</summary>
    internal static void Ended(Exception e, EngineHost? host)
    {
        if (e is OperationCanceledException) return;
        if (host != null) host.Log.Exception(e, "background step");
        else Report(e);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_obj")]
    private static extern ref readonly object? Backing(ref ValueTask task);

    internal static void Report(Exception e)
    {
        if (EngineHost.TryGetCurrent(out var host)) host.Log.Exception(e, "background step");
        else Console.Error.WriteLine(e);
    }
}
