namespace MergeDeck.Game.Play.Board;

/// <summary>
/// The random numbers of one game's deal: a SplitMix64 sequence fixed by its seed, the same in every
/// build and on every machine (unlike the runtime's random, whose algorithm may change). A game's
/// cards follow from its seed and the number of draws, so a daily deal is the same for every player,
/// a resumed game deals on where it stopped and a replay deals again what was dealt.
/// </summary>
internal sealed class DealRandom
{
    private ulong _state;

    public DealRandom(long seed, int draws = 0)
    {
        Seed = seed;
        _state = unchecked((ulong)seed);
        for (int i = 0; i < draws; i++) Step();
        Draws = draws;
    }

    public long Seed { get; }
    /// <summary>Numbers drawn since the seed: one a card.</summary>
    public int Draws { get; private set; }

    /// <summary>A number in [0, <paramref name="n"/>); 0 when <paramref name="n"/> is 0 or less, which still counts as a draw.</summary>
    public int Below(int n)
    {
        Draws++;
        ulong x = Step();
        return n <= 0 ? 0 : (int)(((x >> 32) * (ulong)n) >> 32);
    }

    private ulong Step()
    {
        unchecked
        {
            _state += 0x9E3779B97F4A7C15UL;
            return Mix(_state);
        }
    }

    /// <summary>SplitMix64's finalizer: a stable hash of a 64-bit value.</summary>
    public static ulong Mix(ulong z)
    {
        unchecked
        {
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
