using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests;

public class ReviewRecordStoreTests
{
    [Fact]
    public void A_new_player_has_no_records_and_clearing_them_reaches_the_disk_at_once_both_without_an_error_line()
    {
        using var t = new TestHost();
        MergeDeck.PlexoSdk.Plexo.instance.Configure(new() { Debug = true, AttributionDelaySeconds = 100_000 });
        var save = new ZelSave();
        Assert.Empty(save.GetReviewID());
        save.SaveReviewID("dollor", 10_000, "RV1", 1_700_000_000);
        PlayerPrefs.Save();
        save.CleanReviewID();
        Assert.False(t.Host.GetSystem<PreferenceStore>().HasUnsavedChanges);
        Assert.Empty(save.GetReviewID());
        Assert.False(t.Host.Log.Contains("zel:load review error"));
    }
}
