namespace MergeDeck.Game.Play.Board;

/// <summary>
/// The deal's draw: which configured rows may be dealt grows with the cards dealt so far, and one of
/// them is chosen by weight. The random numbers come from the caller, so a seeded game replays.
/// </summary>
internal static class CardDeal
{
    /// <summary>
    /// How many rows, from the first in stored order, may be drawn for the card after
    /// <paramref name="dealt"/> cards: up to the last row whose unlock count is below it (always the first).
    /// </summary>
    public static int Eligible(IReadOnlyList<int> unlockLevels, int dealt)
    {
        int last = 0;
        for (int i = 0; i < unlockLevels.Count; i++)
            if (unlockLevels[i] < dealt) last = i;
        return last + 1;
    }

    /// <summary>
    /// The row chosen by weight for <paramref name="r"/> drawn uniformly from [0, the eligible rows'
    /// weight sum): the first row whose running total exceeds it. The walk covers every row, so with
    /// all eligible weights zero the first positive weight anywhere wins; with none at all, row 0.
    /// </summary>
    public static int Pick(IReadOnlyList<int> weights, int r)
    {
        int running = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            running += weights[i];
            if (r < running) return i;
        }
        return 0;
    }

    public static int WeightSum(IReadOnlyList<int> weights, int count)
    {
        int sum = 0;
        for (int i = 0; i < count; i++) sum += weights[i];
        return sum;
    }
}
