
/*
 * Checks how PlayerPrefs values travel through the PreferenceStore to its file and back. Tests set
 * values through the static PlayerPrefs, save or dispose the host, then start a second host on the
 * same folder to see what really reached disk. Others plant a file or a leftover temp file before
 * the first read. The host is disposed through first.Host where the folder must survive for the
 * second host.
 */
namespace MergeDeck.Engine.Tests.Preferences;

public class PreferenceStoreTests
{
    private sealed class SimulatedCrash : Exception { }

    private static string PrefsPath(TestHost t) => Path.Combine(t.DataPath, PreferenceStore.FileName);

    /// <summary>A host whose data folder holds only what the store writes there (no log file).</summary>
    private static TestHost Start(TempFolder? folder = null)
    {
        // With no log file the data folder stays empty until the first save, which the
        // non-recursive Directory.Delete in the first test depends on.
        var t = new TestHost(o => o.LogFileName = null, folder);
        Directory.CreateDirectory(t.DataPath);
        return t;
    }

    [Fact]
    public void Values_keep_their_kind_and_reach_disk_only_on_save_or_shutdown()
    {
        using var first = Start();
        PlayerPrefs.SetInt("ZEL_SDK_CASH_AMOUNT-dollor", 50);
        PlayerPrefs.SetFloat("volume", 0.25f);
        PlayerPrefs.SetFloat("odd", float.NaN);
        PlayerPrefs.SetString("ZEL_SDK_REVIEW_IDS", "[{\"reviewId\":\"ä\\n\"}]");
        Assert.False(File.Exists(PrefsPath(first)));

        // This overload throws on a folder that is not empty, so it also proves that the setters
        // wrote nothing.
        Directory.Delete(first.DataPath); // a missing data folder is made on save
        PlayerPrefs.Save();
        Assert.True(File.Exists(PrefsPath(first)));
        PlayerPrefs.SetInt("late", 7); // written by the shutdown save
        PlayerPrefs.DeleteKey("volume");
        // Disposes only the engine host, which triggers the shutdown save and leaves the folder
        // for the second host.
        first.Host.Dispose();

        using var second = Start(first.Folder);
        Assert.Equal(50, PlayerPrefs.GetInt("ZEL_SDK_CASH_AMOUNT-dollor"));
        Assert.Equal("[{\"reviewId\":\"ä\\n\"}]", PlayerPrefs.GetString("ZEL_SDK_REVIEW_IDS"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("odd")));
        Assert.Equal(7, PlayerPrefs.GetInt("late"));
        Assert.False(PlayerPrefs.HasKey("volume"));
        // The key exists but holds a string, so GetInt must return the caller's fallback of 3
        // rather than try to convert it.
        Assert.Equal(3, PlayerPrefs.GetInt("ZEL_SDK_REVIEW_IDS", 3)); // a string key is no int
        Assert.Equal("[]", PlayerPrefs.GetString("missing", "[]"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Assert.Empty(PreferenceFileKeys(File.ReadAllText(PrefsPath(second))));
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_keeps_the_last_saved_file()
    {
        using var first = Start();
        PlayerPrefs.SetInt("coins", 100);
        PlayerPrefs.Save();

        var store = first.Host.GetSystem<PreferenceStore>();
        // The hook runs once the temp file is written but before it takes the real file's place,
        // so throwing here leaves 999 in the .tmp file and 100 in the real one.
        store.BeforeReplace = _ => throw new SimulatedCrash();
        PlayerPrefs.SetInt("coins", 999);
        Assert.Throws<SimulatedCrash>(() => store.Save());
        Assert.True(File.Exists(PrefsPath(first) + ".tmp"));
        first.Host.Dispose(); // its shutdown save "crashes" the same way

        using var second = Start(first.Folder);
        Assert.Equal(100, PlayerPrefs.GetInt("coins"));
        // The leftover temp file is a normal result of a crash and must not be reported as a
        // damaged store.
        Assert.False(second.Log.Contains("preferences", LogLevel.Error));
        PlayerPrefs.SetInt("coins", 150);
        PlayerPrefs.Save();
        Assert.False(File.Exists(PrefsPath(second) + ".tmp"));
    }

    [Fact]
    public void A_stale_half_written_temp_file_is_ignored()
    {
        using var t = Start();
        // Written after the host has started but before the first PlayerPrefs call, so the test
        // relies on the store loading its file on first use.
        File.WriteAllText(PrefsPath(t), "{\"version\":1,\"ints\":{\"level\":4}}");
        File.WriteAllText(PrefsPath(t) + ".tmp", "{\"version\":1,\"ints\":{\"lev");
        Assert.Equal(4, PlayerPrefs.GetInt("level"));
    }

    /// <summary>
    /// The three cases fail at different depths: text that does not parse, valid JSON with a string
    /// where an int belongs, and valid JSON whose root is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"ints\":{\"coins\":\"many\"}}")]
    [InlineData("[1,2,3]")]
    public void A_corrupt_file_is_logged_kept_aside_and_read_as_empty(string content)
    {
        using var t = Start();
        File.WriteAllText(PrefsPath(t), content);

        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.True(t.Log.Contains("could not be read", LogLevel.Error));
        Assert.Equal(content, File.ReadAllText(PrefsPath(t) + ".corrupt"));

        // Once the bad content has been set aside, the store must still be able to save a new,
        // readable file.
        PlayerPrefs.SetInt("coins", 5);
        PlayerPrefs.Save();
        Assert.Contains("coins", PreferenceFileKeys(File.ReadAllText(PrefsPath(t))));
    }

    /// <summary>
    /// Collects the key names inside the object-valued sections of the saved JSON. Root values such
    /// as the version number are skipped, so a store with no preferences gives an empty list.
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
