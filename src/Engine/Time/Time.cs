/*
 * Forwards each read to the EngineTime of the host that is current at that moment, so values must
 * not be compared across a change of host.
 */
namespace MergeDeck.Engine;

/// <summary>Frame timing of the current host.</summary>
public static class Time
{
    private static EngineTime T => EngineHost.Current.Time;

    public static float deltaTime => T.deltaTime;
    public static float unscaledDeltaTime => T.unscaledDeltaTime;
    public static float time => T.time;
    public static float unscaledTime => T.unscaledTime;
    public static float realtimeSinceStartup => T.realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => T.realtimeSinceStartupAsDouble;
    public static int frameCount => T.frameCount;
    /// <summary>
    /// A new scale shapes deltaTime from the next BeginFrame on; the present value stays.
    /// </summary>
    public static float timeScale { get => T.timeScale; set => T.timeScale = value; }
}
