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
