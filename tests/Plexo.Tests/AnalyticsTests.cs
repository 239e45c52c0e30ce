/*
 * Checks what the SDK facade writes to and reads from the data folder: the event log, its rotation
 * and the device id, along with attribution and the debug switch. Log queues a line that is
 * written off the loop, so tests step a frame or dispose of the host before they read a file.
 * Tests that span several runs own the folder themselves and open hosts on it one after another.
 */
using System.Text.Json;

namespace MergeDeck.PlexoSdk.Tests;

public class AnalyticsTests
{
    [Fact]
    public void Each_event_is_one_json_line_in_the_data_folder()
    {
        using var t = new TestHost();
        // The quote and the line break must be escaped in the file; a raw line break would split
        // this event in two and upset the line count.
        Plexo.instance.Log("zel_open", new Dictionary<string, string> { ["status"] = "1", ["note"] = "a \"quoted\"\nline" });
        Plexo.instance.Log("zel_status", null);
        t.Step(); // the lines are written off the loop; a step waits for that work

        var lines = File.ReadAllLines(Path.Combine(t.DataPath, Plexo.EventLogFile));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("zel_open", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("a \"quoted\"\nline", first.RootElement.GetProperty("params").GetProperty("note").GetString());
        Assert.True(DateTime.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        // Null parameters are still written as an empty "params" object, so readers can rely on
        // the property being there.
        Assert.Empty(second.RootElement.GetProperty("params").EnumerateObject());
    }

    [Fact]
    public void The_event_log_keeps_under_its_cap_with_one_previous_file_and_the_rest_is_written_at_exit()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "data", Plexo.EventLogFile);
        var previous = Path.Combine(folder.Path, "data", "plexo_events.prev.jsonl");
        // The block ends the host before the files are read, because disposing of it writes the
        // last queued line.
        using (var t = new TestHost(folder: folder))
        {
            // The long delay keeps the attribution event out of the log; it would have no "n" to
            // parse and would use up part of the 400 bytes.
            Plexo.instance.Configure(new PlexoSettings { EventLogMaxBytes = 400, AttributionDelaySeconds = 999 });
            for (int i = 0; i < 30; i++)
            {
                Plexo.instance.Log("move", new Dictionary<string, string> { ["n"] = i.ToString("D2") });
                t.Step();
            }
            Plexo.instance.Log("last", null); // queued in the last frame: the exit writes it
        }
        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(previous);
        Assert.True(new FileInfo(path).Length <= 400 && new FileInfo(previous).Length <= 400);
        Assert.Equal("last", JsonDocument.Parse(current[^1]).RootElement.GetProperty("event").GetString());
        // The two files hold the newest events, in order, with none lost between them; older ones are gone.
        var numbers = older.Concat(current[..^1])
            .Select(l => int.Parse(JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("n").GetString()!)).ToList();
        // Checks for an unbroken run ending at 29: if 12 numbered events were left, they would
        // have to be 18 to 29.
        Assert.Equal(Enumerable.Range(30 - numbers.Count, numbers.Count), numbers);
        // Shows that the cap really dropped events; without it the test would also pass if nothing
        // had been rotated away.
        Assert.True(numbers.Count < 30);
        Assert.Equal(2, Directory.GetFiles(Path.Combine(folder.Path, "data"), "plexo_events*").Length);
    }

    [Fact]
    public void The_device_id_is_kept_across_runs_and_a_broken_one_is_replaced()
    {
        // Declared outside the hosts so that the id file outlives each of them.
        using var folder = new TempFolder();
        string first;
        using (new TestHost(folder: folder))
        {
            var info = Plexo.instance.GetStaticInfo();
            first = info.deviceid;
            Assert.True(Guid.TryParse(first, out _));
            Assert.Equal("MergeDeck", info.gameName);
        }
        using (new TestHost(folder: folder))
        {
            Assert.Equal(first, Plexo.instance.GetStaticInfo().deviceid);
        }
        using (var broken = new TestHost(folder: folder))
        {
            // Must be written before this run's first GetStaticInfo call, so that the broken text
            // is what gets read.
            File.WriteAllText(Path.Combine(broken.DataPath, Plexo.DeviceIdFile), "not an id");
            var made = Plexo.instance.GetStaticInfo().deviceid;
            Assert.NotEqual(first, made);
            // The replacement is also written back, so the next run finds a valid id.
            Assert.Equal(made, File.ReadAllText(Path.Combine(broken.DataPath, Plexo.DeviceIdFile)).Trim());
        }
    }

    [Fact]
    public void Attribution_arrives_on_the_loop_after_the_delay()
    {
        using var t = new TestHost();
        Plexo.instance.Configure(new PlexoSettings { AttributionDelaySeconds = 2f, AttributionNetwork = "adnet" });
        AttributionInfo? got = null;
        int thread = -1;
        Plexo.instance.SetAttributionInfoListener(a => { got = a; thread = Environment.CurrentManagedThreadId; });

        // 1.9 s is just short of the 2 s delay, and the next step brings the total to 2.1 s.
        t.Advance(1.9);
        Assert.Null(got);
        t.Advance(0.2);
        Assert.Equal("adnet", got?.network);
        // The listener runs on the thread that steps the host, so it may touch game objects.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Contains("plexo_attribution", File.ReadAllText(Path.Combine(t.DataPath, Plexo.EventLogFile)));

        // A listener that comes later hears of it on the next frame.
        AttributionInfo? late = null;
        Plexo.instance.SetAttributionInfoListener(a => late = a);
        // The listener is not called from inside the setter, even though the result is already
        // known.
        Assert.Null(late);
        t.Step();
        Assert.Equal("adnet", late?.network);
    }

    [Fact]
    public void The_debug_switch_follows_the_settings()
    {
        using var t = new TestHost();
        // Debug is off on a new host until Configure turns it on.
        Assert.False(Plexo.DebugEnabled);
        Plexo.instance.Configure(new PlexoSettings { Debug = true });
        Assert.True(Plexo.DebugEnabled);
    }
}
