
/*
 * Checks how player preferences survive restarts, interrupted saves and damaged files. Tests set
 * values through the static PlayerPrefs, restart by disposing of one host before starting the next
 * on the same folder, and inspect the files directly. Three files matter: the saved one, a .tmp
 * written before it is replaced, and a backup holding the generation before. The store reads them
 * at the first access to a value and not at host start, so a test can still place files after
 * Start.
 */
namespace MergeDeck.Engine.Tests.Preferences;

public class PreferenceStoreTests
{
    /// <summary>
    /// A type of its own, so a real disk error cannot pass for it. It travels out through Save,
    /// which reports a blocked path by returning false.
    /// </summary>
    private sealed class SimulatedCrash : Exception { }

    private static string PrefsPath(TestHost t) => Path.Combine(t.DataPath, PreferenceStore.FileName);

    /// <summary>A host whose data folder holds only what the store writes there (no log file).</summary>
    private static TestHost Start(TempFolder? folder = null)
    {
        // Passing the folder of an earlier host makes this a restart on the same data.
        var t = new TestHost(o => o.LogFileName = null, folder);
        // Made up front so that tests can put files here before the store has saved anything.
        Directory.CreateDirectory(t.DataPath);
        return t;
    }

    [Fact]
    public void Values_keep_their_kind_and_reach_disk_only_on_save_or_shutdown()
    {
        using var first = Start();
        PlayerPrefs.SetInt("ZEL_SDK_CASH_AMOUNT-dollor", 50);
        PlayerPrefs.SetFloat("volume", 0.25f);
        // JSON has no number for NaN, so the file must carry it in some other form and still give
        // it back as a float.
        PlayerPrefs.SetFloat("odd", float.NaN);
        PlayerPrefs.SetString("ZEL_SDK_REVIEW_IDS", "[{\"reviewId\":\"ä\\n\"}]");
        Assert.False(File.Exists(PrefsPath(first)));

        // A non-recursive delete fails on a folder that holds anything, so this also shows that
        // the setters wrote nothing at all.
        Directory.Delete(first.DataPath); // a missing data folder is made on save
        PlayerPrefs.Save();
        Assert.True(File.Exists(PrefsPath(first)));
        PlayerPrefs.SetInt("late", 7); // written by the shutdown save
        PlayerPrefs.DeleteKey("volume");
        // Ends only the host; the folder has to outlive it for the second start.
        first.Host.Dispose();

        using var second = Start(first.Folder);
        Assert.Equal(50, PlayerPrefs.GetInt("ZEL_SDK_CASH_AMOUNT-dollor"));
        Assert.Equal("[{\"reviewId\":\"ä\\n\"}]", PlayerPrefs.GetString("ZEL_SDK_REVIEW_IDS"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        Assert.Equal(7, PlayerPrefs.GetInt("late"));
        Assert.False(PlayerPrefs.HasKey("volume"));
        Assert.Equal(3, PlayerPrefs.GetInt("ZEL_SDK_REVIEW_IDS", 3)); // a string key is no int
        Assert.Equal(9f, PlayerPrefs.GetFloat("late", 9f)); // nor is an int key a float or a string
        Assert.Equal("d", PlayerPrefs.GetString("late", "d"));
        Assert.Equal("[]", PlayerPrefs.GetString("missing", "[]"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        // Deleting all values leaves a valid file without keys, not a missing file, which would be
        // taken as lost and read from the backup.
        Assert.Empty(PreferenceFileKeys(File.ReadAllText(PrefsPath(second))));
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_keeps_the_last_saved_file()
    {
        using var first = Start();
        PlayerPrefs.SetInt("coins", 100);
        PlayerPrefs.Save();

        var store = first.Host.GetSystem<PreferenceStore>();
        // The hook runs once the .tmp is written but before it takes the file's place, so throwing
        // here leaves the disk as a crash at that moment would.
        store.BeforeReplace = _ => throw new SimulatedCrash();
        PlayerPrefs.SetInt("coins", 999);
        Assert.Throws<SimulatedCrash>(() => store.Save());
        Assert.True(File.Exists(PrefsPath(first) + ".tmp"));
        first.Host.Dispose(); // its shutdown save "crashes" the same way

        using var second = Start(first.Folder);
        // The 999 got no further than the .tmp, which is never read back.
        Assert.Equal(100, PlayerPrefs.GetInt("coins"));
        // A leftover .tmp is a normal trace of a crash, so it is not reported as damage.
        Assert.False(second.Log.Contains("preferences", LogLevel.Error));
        PlayerPrefs.SetInt("coins", 150);
        PlayerPrefs.Save();
        Assert.False(File.Exists(PrefsPath(second) + ".tmp"));
    }

    [Fact]
    public void A_save_of_only_a_removal_reaches_disk_and_a_file_removed_by_hand_is_read_from_its_last_good_copy()
    {
        using var first = Start();
        // The three saves hold coins 100, then coins 200, then coins 200 with the hint. Saving the
        // removal makes that last one the backup.
        foreach (var (key, value) in new[] { ("coins", 100), ("coins", 200), ("hint", 1) })
        {
            PlayerPrefs.SetInt(key, value);
            PlayerPrefs.Save();
        }
        PlayerPrefs.DeleteKey("hint");
        PlayerPrefs.Save();
        // Good generations are rotated, never set aside as damaged.
        Assert.Empty(Directory.GetFiles(first.DataPath, "*damaged*"));
        first.Host.Dispose();

        // Neither the shutdown before this nor this start may rotate the files again, as nothing
        // has changed; otherwise the backup would lose the hint as well.
        using (Start(first.Folder))
        {
            Assert.False(PlayerPrefs.HasKey("hint"));
        }
        File.Delete(PrefsPath(first));

        using var third = Start(first.Folder);
        // The generation before the removal: coins and the hint.
        Assert.Equal(200, PlayerPrefs.GetInt("coins"));
        Assert.Equal(1, PlayerPrefs.GetInt("hint"));
    }

    [Fact]
    public void A_stale_half_written_temp_file_is_ignored()
    {
        using var t = Start();
        // One section is enough for a valid file; kinds without values may be left out.
        File.WriteAllText(PrefsPath(t), "{\"version\":1,\"ints\":{\"level\":4}}");
        File.WriteAllText(PrefsPath(t) + ".tmp", "{\"version\":1,\"ints\":{\"lev");
        Assert.Equal(4, PlayerPrefs.GetInt("level"));
    }

    /// <summary>
    /// Half of its 34 characters ends inside the name "ints", so the cut file is not valid JSON.
    /// </summary>
    private static readonly string s_good = "{\"version\":1,\"ints\":{\"coins\":150}}";

    /// <summary>
    /// Covers text that does not parse as well as valid JSON of the wrong shape. The "random" bytes
    /// are a fixed series (0, 37, 74, ...), so a failure can be repeated.
    /// </summary>
    public static TheoryData<string, byte[]> Damage => new()
    {
        { "half a file", System.Text.Encoding.UTF8.GetBytes(s_good[..(s_good.Length / 2)]) },
        { "random bytes", Enumerable.Range(0, 700).Select(i => (byte)(i * 37 % 251)).ToArray() },
        { "empty", [] },
        { "a value of the wrong kind", "{\"ints\":{\"coins\":\"many\"}}"u8.ToArray() },
        { "not an object", "[1,2,3]"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_by_time_and_the_last_good_generation_is_read_with_a_notice(string kind, byte[] damage)
    {
        using var folder = new TempFolder();
        using (var first = Start(folder))
        {
            PlayerPrefs.SetInt("coins", 100);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("coins", 150);
            PlayerPrefs.Save(); // the 100 is now the generation before
        }
        var asides = new List<string>();
        for (int start = 0; start < 2; start++)
        {
            File.WriteAllBytes(Path.Combine(folder.Path, "data", PreferenceStore.FileName), damage);
            using var t = Start(folder);
            var store = t.Host.GetSystem<PreferenceStore>();
            int expected = start == 0 ? 100 : 175; // the second start's backup is the first start's file
            // This is the first read, which loads the file, so it has to come before the checks on
            // the set-aside copy and the notice.
            Assert.True(PlayerPrefs.GetInt("coins") == expected, $"{kind}: read {PlayerPrefs.GetInt("coins")}, not {expected}");
            // The first round's copy is still in the folder, so it is left out to find the new
            // one.
            var aside = Assert.Single(Directory.GetFiles(t.DataPath, "prefs.damaged-*.json").Except(asides));
            Assert.Equal(damage, File.ReadAllBytes(aside));
            Assert.Contains("its last good copy was restored", store.LoadNotice);
            Assert.Contains("kept as " + aside, store.LoadNotice);
            Assert.Equal(1, t.Log.Count("could not be read"));
            Assert.True(t.Log.Contains("its last good copy " + store.BackupPath + " is read instead; the damaged file is kept as " + aside, LogLevel.Error));
            asides.Add(aside);
            PlayerPrefs.SetInt("coins", 175);
            PlayerPrefs.Save();
            // Not saved here but by the shutdown, which turns the 175 into the backup. The next
            // round damages the file holding 180 and therefore expects 175.
            PlayerPrefs.SetInt("coins", 180);
        }
        Assert.Equal(2, asides.Distinct().Count()); // the second damage took a name of its own
        Assert.All(asides, a => Assert.Equal(damage, File.ReadAllBytes(a)));
    }

    [Fact]
    public void Without_a_good_copy_the_damaged_file_and_the_damaged_backup_are_both_kept_and_the_notice_says_zero()
    {
        using var t = Start();
        File.WriteAllText(PrefsPath(t), "{\"ints\":{\"coi");
        File.WriteAllText(PrefsPath(t) + PreferenceStore.BackupSuffix, "garbage");
        var store = t.Host.GetSystem<PreferenceStore>();
        int changes = 0;
        // Attached before the first read, because that read raises the event.
        store.StateChanged += () => changes++;

        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.Equal(1, changes); // the banner hears of the damage as soon as the values are read
        Assert.Contains("no good copy of it was left, so they start again from zero", store.LoadNotice);
        Assert.True(t.Log.Contains("no good copy is left, so the preferences start empty; the damaged file is kept as", LogLevel.Error));
        Assert.Equal("{\"ints\":{\"coi", File.ReadAllText(Assert.Single(Directory.GetFiles(t.DataPath, "prefs.damaged-*.json"))));
        // The backup gets a name prefix of its own, so neither search pattern finds the other's
        // copy.
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(t.DataPath, "prefs.bak.damaged-*.json"))));

        PlayerPrefs.SetInt("coins", 5);
        // Starting from zero must not block saving: the next save writes a readable file again.
        Assert.True(store.Save());
        Assert.Equal(5, PreferenceFile.Read(File.ReadAllBytes(PrefsPath(t)))["coins"].Int);
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_named_in_plain_words_and_saving_resumes_once_it_is_gone()
    {
        using var folder = new TempFolder();
        using (Start(folder))
        {
            PlayerPrefs.SetInt("coins", 40);
            PlayerPrefs.Save();
        }
        var path = Path.Combine(folder.Path, "data", PreferenceStore.FileName);
        // Frees the path for the folder below while leaving one copy the store can load.
        File.Move(path, path + PreferenceStore.BackupSuffix); // the last good copy
        Directory.CreateDirectory(path);

        using var t = Start(folder);
        var store = t.Host.GetSystem<PreferenceStore>();
        Assert.Equal(40, PlayerPrefs.GetInt("coins"));
        // No save has been tried yet; the read alone has already recorded why saving cannot work.
        Assert.Equal($"{path} is a folder, not a file; move or rename that folder", store.LastSaveError);
        PlayerPrefs.SetInt("coins", 45);
        Assert.False(store.Save());
        // The read and the failed save both met the folder, but it is logged once.
        Assert.Equal(1, t.Log.Count("is a folder"));

        Directory.Delete(path);
        // Nothing is set again before this save, so the failed one must have kept the 45 as still
        // to be written.
        Assert.True(store.Save());
        Assert.Null(store.LastSaveError);
        Assert.Equal(45, PreferenceFile.Read(File.ReadAllBytes(path))["coins"].Int);
    }

    /// <summary>
    /// Gathers the key names from every section that is an object and passes over plain values such
    /// as the version number.
    /// </summary>
    private static List<string> PreferenceFileKeys(string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var keys = new List<string>();
        foreach (var section in doc.RootElement.EnumerateObject())
            if (section.Value.ValueKind == System.Text.Json.JsonValueKind.Object)
                foreach (var p in section.Value.EnumerateObject()) keys.Add(p.Name);
        return keys;
    }
}
