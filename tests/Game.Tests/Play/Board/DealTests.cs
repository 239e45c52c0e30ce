using MergeDeck.Game.Play.Board;

namespace MergeDeck.Game.Tests.Play.Board;

public class DealTests
{
    [Theory]
    [InlineData(new[] { 0, 0, 20 }, 0, 1)]   // the first card: row 0 only, even though its own unlock is not below 0
    [InlineData(new[] { 0, 0, 20 }, 1, 2)]
    [InlineData(new[] { 0, 0, 20 }, 20, 2)]  // strictly below
    [InlineData(new[] { 0, 0, 20 }, 21, 3)]
    [InlineData(new[] { 0, 30, 5 }, 6, 3)]   // a late row with a low unlock opens every row before it
    [InlineData(new[] { 9, 9 }, 3, 1)]
    public void The_rows_that_may_be_dealt_are_a_prefix_up_to_the_last_one_unlocked(int[] unlocks, int dealt, int eligible)
    {
        Assert.Equal(eligible, CardDeal.Eligible(unlocks, dealt));
    }

    [Fact]
    public void Every_eligible_row_is_drawn_in_proportion_to_its_weight_and_no_other_row_at_all()
    {
        int[] weights = { 10, 5, 0, 25, 7 };
        int count = 4, sum = CardDeal.WeightSum(weights, count);
        Assert.Equal(40, sum);
        var drawn = new int[weights.Length];
        for (int r = 0; r < sum; r++) drawn[CardDeal.Pick(weights, r)]++;
        Assert.Equal(new[] { 10, 5, 0, 25, 0 }, drawn);
    }

    [Fact]
    public void With_every_eligible_weight_zero_the_first_positive_weight_wins()
    {
        Assert.Equal(2, CardDeal.Pick(new[] { 0, 0, 4 }, 0));
        Assert.Equal(0, CardDeal.Pick(new[] { 0, 0 }, 0));
    }
}

/// <summary>
/// A game's deal is a fixed sequence of its seed: the daily challenge gives every player, on every
/// build, the same cards, and a replay or a resumed game deals on from a count of draws.
/// </summary>
public class DealRandomTests
{
    [Theory]
    [InlineData(42L, 1000, new[] { 741, 159, 278, 344, 38, 868, 218, 800 })]
    [InlineData(-7L, 37, new[] { 15, 17, 33, 5, 20 })]
    public void A_seed_deals_the_same_numbers_in_every_build(long seed, int below, int[] expected)
    {
        var deal = new DealRandom(seed);
        Assert.Equal(expected, expected.Select(_ => deal.Below(below)));
        Assert.Equal(expected.Length, deal.Draws);
        Assert.Equal(0x5692161d100b05e5UL, DealRandom.Mix(1));
    }

    [Fact]
    public void A_deal_taken_up_after_some_draws_goes_on_where_it_stopped_and_an_empty_range_still_counts()
    {
        var first = new DealRandom(42);
        first.Below(1000);
        first.Below(1000);
        Assert.Equal(0, first.Below(0));
        var resumed = new DealRandom(42, draws: 3);
        Assert.Equal(3, resumed.Draws);
        Assert.Equal(first.Below(1000), resumed.Below(1000));
    }
}
