/*
 * Checks that a cut-off preferences file costs the player at most the newest save. Three game
 * sessions run in turn on one folder: the first earns cash, the second starts on the torn file and
 * must restore the backup, and the third must find a sound file again. Each session is disposed
 * before the test touches the files or starts the next.
 */
using System.Text.Json;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Zel;

namespace MergeDeck.Game.Tests.Data;

/// <summary>The preferences file holds the cash balances: what the next start finds when it was damaged.</summary>
public class WalletFileTests
{
    /// <summary>
    /// Gives null both when no banner exists and when its root is inactive.
    /// </summary>
    private static string? Banner() =>
        GameObject.Find(StoreNoticeBanner.ObjectName) is { activeSelf: true } root ? root.GetComponentInChildren<Engine.UI.Text>()!.text : null;

    private static int Balance(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty("ints").GetProperty("ZEL_SDK_CASH_AMOUNT-dollor").GetInt32();
    }

    [Fact]
    public void A_torn_wallet_file_brings_back_the_last_good_balance_and_the_banner_says_where_the_torn_one_is()
    {
        using var folder = new TempFolder();
        using (new GameSession(folder: folder))
        {
            ZelApi.CollectCash("dollor", 600);
            ZelApi.CollectCash("dollor", 25);
        }
        var prefs = Path.Combine(folder.Path, "data", PreferenceStore.FileName);
        // Read before the damage, because the backup is one save behind: it may lack the 25, so
        // only 600 is certain.
        int lastGood = Balance(prefs + PreferenceStore.BackupSuffix);
        Assert.True(lastGood >= 600, $"the generation before holds {lastGood}");
        var torn = File.ReadAllBytes(prefs)[..100];
        File.WriteAllBytes(prefs, torn);

        using (var g = new GameSession(folder: folder))
        {
            Assert.Equal(lastGood, ZelApi.GetCash("dollor"));
            var aside = Assert.Single(Directory.GetFiles(g.T.DataPath, "prefs.damaged-*.json"));
            Assert.Equal(torn, File.ReadAllBytes(aside));
            Assert.Contains("its last good copy was restored", Banner());
            Assert.Contains("kept as " + aside, Banner());
            // Earning 5 on top of the restored balance shows that saving works again after the
            // repair.
            ZelApi.CollectCash("dollor", 5);
        }
        using var again = new GameSession(folder: folder);
        Assert.Equal(lastGood + 5, ZelApi.GetCash("dollor"));
        Assert.Null(Banner());
    }
}
