namespace MergeDeck.Engine;

/// <summary>Frame timing of one host: scaled and unscaled deltas, time scale and counters.</summary>
public sealed class EngineTime
{
    /// <summary>The longest step a single frame may take, so a stall does not jump animations.</summary>
    public double MaximumDeltaTime { get; set; } = 1.0 / 3.0;

    public float timeScale { get; set; } = 1f;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public double realtimeSinceStartupAsDouble { get; internal set; }
    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;
    public int frameCount { get; private set; }

    internal void BeginFrame(double rawDelta, double clockSeconds)
    {
        double dt = Math.Clamp(rawDelta, 0, MaximumDeltaTime);
        unscaledDeltaTime = (float)dt;
        deltaTime = (float)(dt * timeScale);
        unscaledTimeAsDouble += dt;
        timeAsDouble += dt * timeScale;
        realtimeSinceStartupAsDouble = clockSeconds;
        frameCount++;
    }
}
