using MergeDeck.Game.Play.Board;

namespace MergeDeck.Game.Progress.Challenge;

/// <summary>The daily challenge's deal seed: a stable hash of the day number, the same for every player and every build.</summary>
internal static class ChallengeSeed
{
    private const ulong Salt = 0x6D65726765646563; // "mergedec"

    public static long ForDay(int day) => unchecked((long)DealRandom.Mix((ulong)day ^ Salt));

    /// <summary>The day a Unix time falls on, on the server's (UTC) calendar, so everyone shares one day.</summary>
    public static int DayOf(long unixSeconds) => (int)Math.Floor(unixSeconds / 86400.0);
}
