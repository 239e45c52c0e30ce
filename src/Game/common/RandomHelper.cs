using MergeDeck.Game.Play.Board;

namespace MergeDeck.Game.Common;

internal static class RandomHelper
{
    // Outside a host (a plain program or unit test) one process-wide source, fixed-seeded so such a
    // run replays too; inside a host its seeded random, so a game replays from its seed.
    private static readonly System.Random s_process = new(0x5EED);

    private static int Range(int minInclusive, int maxExclusive)
    {
        if (EngineHost.TryGetCurrent(out var host)) return host.Random.Range(minInclusive, maxExclusive);
        lock (s_process) return s_process.Next(minInclusive, maxExclusive);
    }

    /// <summary>A new game's deal seed, from the host's seeded random so a seeded run deals the same games.</summary>
    public static long NewSeed() => ((long)Range(0, int.MaxValue) << 31) ^ Range(0, int.MaxValue);

    /// <summary>Draws an index by weight among the first <paramref name="maxCount"/> entries (see <see cref="CardDeal.Pick"/>).</summary>
    public static int RandomByWight(int[] weights, int maxCount)
    {
        int sum = CardDeal.WeightSum(weights, maxCount);
        return CardDeal.Pick(weights, sum > 0 ? Range(0, sum) : 0);
    }
}
