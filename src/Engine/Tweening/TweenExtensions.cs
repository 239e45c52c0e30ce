namespace MergeDeck.Engine.Tweening;

/// <summary>Controls and queries of a tween or sequence; all are safe on a default or dead handle.</summary>
public static class TweenExtensions
{
    /// <summary>Kills the tween (first jumping to its end when <paramref name="complete"/>).</summary>
    public static void Kill<T>(this T t, bool complete = false) where T : struct, ITweenHandle
    {
        if (t.Handle.LiveRoot is not { } c) return;
        if (complete) c.CompleteNow();
        c.Kill();
    }

    /// <summary>Jumps to the end, firing OnComplete; an endless tween has no end and is left alone.</summary>
    public static void Complete<T>(this T t) where T : struct, ITweenHandle => t.Handle.LiveRoot?.CompleteNow();

    public static T Pause<T>(this T t) where T : struct, ITweenHandle
    {
        if (t.Handle.LiveRoot is { } c) c.Playing = false;
        return t;
    }

    public static T Play<T>(this T t) where T : struct, ITweenHandle
    {
        if (t.Handle.LiveRoot is { } c && !c.Complete) c.Playing = true;
        return t;
    }

    /// <summary>Back to the start values and playing again (also after completion when auto-kill is off).</summary>
    public static void Restart<T>(this T t, bool includeDelay = true) where T : struct, ITweenHandle => t.Handle.LiveRoot?.Restart(includeDelay);

    /// <summary>Back to the start values and paused.</summary>
    public static void Rewind<T>(this T t, bool includeDelay = true) where T : struct, ITweenHandle
    {
        if (t.Handle.LiveRoot is not { } c) return;
        c.Restart(includeDelay);
        c.Playing = false;
    }

    /// <summary>Moves the play head to <paramref name="to"/> seconds (loops included), firing callbacks on the way.</summary>
    public static void Goto<T>(this T t, float to, bool andPlay = false) where T : struct, ITweenHandle
    {
        if (t.Handle.LiveRoot is not { } c) return;
        c.DelayDone = true;
        c.Goto(to, true);
        if (c.Active) c.Playing = andPlay && !c.Complete;
    }

    public static bool IsActive<T>(this T t) where T : struct, ITweenHandle => t.Handle.Alive;

    /// <summary>Alive and advancing (not paused, not completed).</summary>
    public static bool IsPlaying<T>(this T t) where T : struct, ITweenHandle => t.Handle.Live is { } c && c.Root.Playing && !c.Complete;

    public static bool IsComplete<T>(this T t) where T : struct, ITweenHandle => t.Handle.Live is { } c && c.Complete;

    /// <summary>Seconds played since the delay ended (one loop only when <paramref name="includeLoops"/> is false).</summary>
    public static float Elapsed<T>(this T t, bool includeLoops = true) where T : struct, ITweenHandle =>
        t.Handle.Live is { } c ? (includeLoops ? (float)c.FullPosition : c.Position) : 0f;

    /// <summary>Length without the delay; infinite for endless loops.</summary>
    public static float Duration<T>(this T t, bool includeLoops = true) where T : struct, ITweenHandle =>
        t.Handle.Live is { } c ? (includeLoops ? c.FullDuration : c.Duration) : 0f;

    public static float ElapsedPercentage<T>(this T t, bool includeLoops = true) where T : struct, ITweenHandle
    {
        if (t.Handle.Live is not { } c) return 0f;
        float d = includeLoops ? c.FullDuration : c.Duration;
        if (float.IsInfinity(d)) d = c.Duration;
        if (d <= 0f) return c.Complete ? 1f : 0f;
        return Math.Clamp((includeLoops ? (float)c.FullPosition : c.Position) / d, 0f, 1f);
    }

    public static int CompletedLoops<T>(this T t) where T : struct, ITweenHandle => t.Handle.Live?.CompletedLoops ?? 0;

    /// <summary>Lets code write <c>await tween;</c>; it resumes when the tween completes or is killed (at once for a default or dead handle).</summary>
    public static TweenAwaiter GetAwaiter<T>(this T t) where T : struct, ITweenHandle => new(t.Handle);

    /// <summary>A task that ends when the tween completes or is killed (never faults, never hangs).</summary>
    public static Task AsTask<T>(this T t) where T : struct, ITweenHandle
    {
        var awaiter = new TweenAwaiter(t.Handle);
        if (awaiter.IsCompleted) return Task.CompletedTask;
        var tcs = new TaskCompletionSource();
        t.Handle.Core!.AddContinuation(() => tcs.TrySetResult());
        return tcs.Task;
    }

    /// <summary>Same as <see cref="AsTask"/>, under the name the well-known libraries use.</summary>
    public static Task AsyncWaitForCompletion<T>(this T t) where T : struct, ITweenHandle => t.AsTask();
}
