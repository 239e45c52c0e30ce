namespace MergeDeck.Zel;

/// <summary>Draws for the pop rules: the host's seeded random, so a run replays; a fixed-seed source without a host.</summary>
internal static class ZelRandom
{
    private static readonly System.Random s_fallback = new(0x2E1);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (EngineHost.TryGetCurrent(out var host)) return host.Random.Range(minInclusive, maxExclusive);
        if (maxExclusive <= minInclusive) return minInclusive;
        lock (s_fallback) return s_fallback.Next(minInclusive, maxExclusive);
    }
}
