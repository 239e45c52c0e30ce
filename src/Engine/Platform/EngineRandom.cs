namespace MergeDeck.Engine;

/// <summary>The host's one seedable random source, so a run can be replayed.</summary>
public sealed class EngineRandom
{
    private System.Random _rng;

    public EngineRandom(int seed) { Seed = seed; _rng = new System.Random(seed); }

    public int Seed { get; private set; }
    public void InitState(int seed) { Seed = seed; _rng = new System.Random(seed); }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_rng.NextDouble() * (max - min);

    public float value => (float)_rng.NextDouble();
}
