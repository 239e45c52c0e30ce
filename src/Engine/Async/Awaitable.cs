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
}
