/*
 * Checks how balances, collect counts and review records are kept in PlayerPrefs, through ZelApi
 * and through ZelSave directly. A TestHost must exist first, since it supplies the preference
 * store and the log that the checks read.
 */
using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests;

public class ZelSaveTests
{
    [Fact]
    public void Collects_add_to_the_balance_count_and_reach_the_disk_at_once()
    {
        using var t = new TestHost();
        ZelApi.CollectCash("dollor", 25);
        ZelApi.CollectCash("dollor", 25);
        Assert.Equal(50, PlayerPrefs.GetInt("ZEL_SDK_CASH_AMOUNT-dollor"));
        Assert.Equal(2, PlayerPrefs.GetInt("ZEL_SDK_CASH_COLLECT-dollor"));
        // Item names are case sensitive, so the other spelling is a separate item with nothing in
        // it.
        Assert.Equal(0, ZelApi.GetCash("Dollor"));
        Assert.False(t.Host.GetSystem<PreferenceStore>().HasUnsavedChanges);
    }

    [Fact]
    public void The_summary_lists_amount_then_collect_per_item_and_the_records_last()
    {
        using var t = new TestHost();
        var save = new ZelSave();
        save.AddCash("coin", 300).AddCash("dollor", 7).SubCash("dollor", 2).SaveReviewID("dollor", 5, "RV1", 1_700_000_000);
        // The summary follows the order of the items passed in, not the order of collecting. For
        // dollor, 7 - 2 leaves 5 while the count stays 1.
        var summary = save.GetAllAchievement([new ZelItem("dollor", 10), new ZelItem("coin", 20)]);
        Assert.Equal(new[]
        {
            ("ZEL_SDK_CASH_AMOUNT-dollor", "5"), ("ZEL_SDK_CASH_COLLECT-dollor", "1"),
            ("ZEL_SDK_CASH_AMOUNT-coin", "300"), ("ZEL_SDK_CASH_COLLECT-coin", "1"),
            ("ZEL_SDK_REVIEW_IDS", "[{\"currency\":\"dollor\",\"itemValue\":\"5\",\"reviewId\":\"RV1\",\"timestamp\":\"1700000000\"}]"),
        }, summary.Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// The cases are broken JSON, an object as root, an entry without all its fields, and an entry
    /// that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[{\"currency\":\"dollor\",\"itemValue\":1000}]")]
    [InlineData("[\"RV1\"]")]
    public void Unreadable_records_read_as_none_and_the_next_redeem_starts_a_fresh_array(string stored)
    {
        using var t = new TestHost();
        MergeDeck.PlexoSdk.Plexo.instance.Configure(new() { Debug = true, AttributionDelaySeconds = 100_000 });
        PlayerPrefs.SetString(ZelSave.REVIEW_ID, stored);
        var save = new ZelSave();
        Assert.Empty(save.GetReviewID());
        Assert.True(t.Host.Log.Contains("zel:load review error"));
        save.SaveReviewID("coin", 50000, "RV2", 1);
        Assert.Equal("RV2", Assert.Single(save.GetReviewID())["reviewId"]);
        save.CleanReviewID();
        Assert.Empty(save.GetReviewID());
    }
}
