/*
 * Pins the small shared helpers to exact results: money texts, the weighted draw, the two action
 * queues, the offset for tall screens and duration texts. Most tests are tables of input and
 * expected output; the draw is repeated many times and judged by the set of indexes it returned.
 */
using System.Globalization;
using MergeDeck.Game.Common;

namespace MergeDeck.Game.Tests.Common;

public class HelperTests
{
    /// <summary>
    /// Amounts are in cents. The last column has no group separators and drops zeros at the end:
    /// 1200 gives "12" and 100000 gives "1000".
    /// </summary>
    [Theory]
    [InlineData(1234, "$12.34", "12.34", "12.34")]
    [InlineData(0, "$0.00", "0.00", "0")]
    [InlineData(5, "$0.05", "0.05", "0.05")]
    [InlineData(1200, "$12.00", "12.00", "12")]
    [InlineData(100000, "$1,000.00", "1,000.00", "1000")]
    [InlineData(123456789, "$1,234,567.88", "1,234,567.88", "1234568")]
    public void Money_texts_in_an_english_culture(int cents, string full, string cash, string plain)
    {
        // The culture is ambient state, so it is put back in the finally block even when an
        // assertion fails; otherwise code running later in the same context would format with it.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        try
        {
            Assert.Equal(full, CsEx.FormatCashFull(cents));
            Assert.Equal(cash, CsEx.FormatCash(cents));
            Assert.Equal(plain, CsEx.Format(cents));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Money_texts_use_the_cultures_separators()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal("1.000,00", CsEx.FormatCash(100000));
            Assert.Equal("12,34", CsEx.Format(1234));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// An entry of weight 0 is not drawn while another has weight. maxCount is not a bound on the
    /// index: {0, 0, 5} with 2 still returns index 2, though {5, 5, 5} with 1 returns only index 0.
    /// When all weights are 0 the answer is index 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 0, 5 }, 3, new[] { 0, 2 })]
    [InlineData(new[] { 5, 5, 5 }, 1, new[] { 0 })]
    [InlineData(new[] { 0, 0, 5 }, 2, new[] { 2 })]
    [InlineData(new[] { 0, 0, 0 }, 3, new[] { 0 })]
    public void Weighted_draw_only_returns_reachable_entries(int[] weights, int maxCount, int[] possible)
    {
        using var t = new TestHost();
        var seen = new HashSet<int>();
        // With two equal weights, the chance that 400 draws miss one of them is far too small to
        // make the test unsteady.
        for (int i = 0; i < 400; i++) seen.Add(RandomHelper.RandomByWight(weights, maxCount));
        Assert.Equal(possible.OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Fact]
    public void Pop_queues_run_one_action_per_call_in_order()
    {
        using var t = new TestHost();
        var ran = new List<string>();
        FunctionSortHelper.PP_CheckNext(); // empty: nothing happens
        FunctionSortHelper.PP_Enqueue(() => ran.Add("a"));
        FunctionSortHelper.PP_Enqueue(() => { ran.Add("b"); FunctionSortHelper.PP_CheckNext(); });
        FunctionSortHelper.PP_Enqueue(() => ran.Add("c"));
        FunctionSortHelper.Game_Enqueue(() => ran.Add("game"));
        FunctionSortHelper.PP_CheckNext();
        Assert.Equal(new[] { "a" }, ran);
        FunctionSortHelper.PP_CheckNext(); // b runs and itself moves the queue on to c
        Assert.Equal(new[] { "a", "b", "c" }, ran);
        FunctionSortHelper.Game_Clear();
        FunctionSortHelper.Game_CheckNext();
        // The count stays at 3 because the game action waited in a queue of its own, untouched by
        // the PP calls, and was cleared before its turn came.
        Assert.Equal(3, ran.Count);
    }

    /// <summary>
    /// A screen of exactly 2:1 is not moved yet; 2340/1080, about 2.17, moves the top down by 50.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0)]
    [InlineData(1080, 2160, 0)]
    [InlineData(1080, 2340, -50)]
    public void Tall_screens_move_the_top_down(int w, int h, float y) =>
        Assert.Equal(new Vector2(0, y), ScreenFitHelper.Compute(w, h));

    /// <summary>
    /// The text is that of one second less than the input: 61 reads as 60 seconds, "1m 0s". A
    /// larger unit starts only above its full length, so 3601 still gives "60m 0s" and 3602 gives
    /// "1h". Once days are shown the seconds are left out, as in 90062.
    /// </summary>
    [Theory]
    [InlineData(61, "1m 0s")]
    [InlineData(3600, "59m 59s")]
    [InlineData(3601, "60m 0s")]
    [InlineData(3602, "1h")]
    [InlineData(3662, "1h 1m 1s")]
    [InlineData(86401, "24h")]
    [InlineData(86402, "1d")]
    [InlineData(90062, "1d 1h 1m")]
    [InlineData(0, "0m -1s")]
    public void Duration_texts(long sec, string text) => Assert.Equal(text, TimeHelper.FormatSec(sec));
}
