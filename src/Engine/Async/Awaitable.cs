namespace MergeDeck.Engine;

/// <summary>
/// Awaitables resumed by the player loop: next frame, delays in scaled or real time, wait-until.
/// Each can be cancelled; a cancelled wait ends its step quietly. Each returns a pooled wait: await
/// it (or forget it) once, and never keep it to await again.
/// </summary>
public static class Awaitable
{
    public static ValueTask NextFrame(CancellationToken ct = default) => EngineHost.Current.Waits.NextFrame(ct);

    public static ValueTask Delay(int milliseconds, bool ignoreTimeScale = false, CancellationToken ct = default) =>
        EngineHost.Current.Waits.Delay(milliseconds / 1000.0, ignoreTimeScale, ct);

    public static ValueTask DelaySeconds(float seconds, bool ignoreTimeScale = false, CancellationToken ct = default) =>
        EngineHost.Current.Waits.Delay(seconds, ignoreTimeScale, ct);

    public static ValueTask WaitUntil(Func<bool> condition, CancellationToken ct = default) =>
        EngineHost.Current.Waits.WaitUntil(condition, ct);

    public static ValueTask WaitWhile(Func<bool> condition, CancellationToken ct = default) =>
        EngineHost.Current.Waits.WaitUntil(() => !condition(), ct);

    /// <summary>
    /// Runs blocking work (a file write, a database flush) on the thread pool and resumes on the loop
    /// with its result. The work is known to the host as in flight (<see cref="EngineHost.WorkInFlight"/>),
    /// so a host on a manual clock can let game time wait for it.
    /// </summary>
    public static Task<T> BackgroundThread<T>(Func<T> work, string what)
    {
        var task = Task.Run(work);
        EngineHost.Current.WorkInFlight.Track(task, what);
        return task;
    }

    public static Task BackgroundThread(Action work, string what)
    {
        var task = Task.Run(work);
        EngineHost.Current.WorkInFlight.Track(task, what);
        return task;
    }
}
