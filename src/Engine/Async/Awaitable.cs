namespace MergeDeck.Engine;

/// <summary>
/// Awaitables resumed by the player loop: next frame, delays in scaled or real time, wait-until.
/// Each can be cancelled; a cancelled wait ends its step quietly.
/// </summary>
public static class Awaitable
{
    public static Task NextFrame(CancellationToken ct = default) => EngineHost.Current.Waits.NextFrame(ct);

    public static Task Delay(int milliseconds, bool ignoreTimeScale = false, CancellationToken ct = default) =>
        EngineHost.Current.Waits.Delay(milliseconds / 1000.0, ignoreTimeScale, ct);

    public static Task DelaySeconds(float seconds, bool ignoreTimeScale = false, CancellationToken ct = default) =>
        EngineHost.Current.Waits.Delay(seconds, ignoreTimeScale, ct);

    public static Task WaitUntil(Func<bool> condition, CancellationToken ct = default) =>
        EngineHost.Current.Waits.WaitUntil(condition, ct);

    public static Task WaitWhile(Func<bool> condition, CancellationToken ct = default) =>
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
