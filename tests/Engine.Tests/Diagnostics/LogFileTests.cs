/*
 * Starts engine hosts on temporary folders and checks what their log leaves on disk and in memory:
 * the file kept from the previous run, the error count against the bounded capture, and the move
 * to a fallback folder when the data folder cannot take the log. The tests that read a log file
 * back dispose of its host first. UnusableFolders supplies ways to spoil a data folder before the
 * start, while Mount supplies a disk small enough to fill up.
 */
namespace MergeDeck.Engine.Tests.Diagnostics;

public class LogFileTests
{
    [Fact]
    public void Each_start_keeps_the_previous_runs_log_and_every_line_carries_its_time()
    {
        using var folder = new MergeDeck.Engine.Testing.TempFolder();
        var log = Path.Combine(folder.Path, "log.txt");
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            var host = new EngineHost(new EngineHostOptions { DataPath = folder.Path });
            host.Log.Error(run);
            host.Dispose();
        }
        Assert.Contains("third run", File.ReadAllText(log));
        var previous = File.ReadAllLines(Path.Combine(folder.Path, "log.prev.txt"));
        // Only one earlier run is kept: the third start put the second run's file here in place of
        // the first's. Comparing the whole file also shows that the host added no lines of its
        // own.
        Assert.Equal(["2026-01-15 12:00:00.000 [error] second run"], previous);
    }

    [Fact]
    public void Errors_are_counted_after_the_capture_let_them_go_and_while_it_keeps_none()
    {
        using var host = new EngineHost(new EngineHostOptions());
        host.Log.CaptureLimit = 10;
        for (int i = 0; i < 25; i++) host.Log.Error($"error {i}");
        host.Log.Capture = false;
        host.Log.Error("not kept");
        host.Log.Info("nor this");

        // The count is 25 looped errors plus the one logged with capture off; the Info line adds
        // nothing. Lines is checked as a range, so the log may drop several old lines at a time.
        Assert.Equal(26, host.Log.ErrorCount);
        Assert.InRange(host.Log.Lines.Count, 1, 10);
        Assert.DoesNotContain(host.Log.Lines, l => l.Text == "not kept");
    }

    public static TheoryData<string, Action<string>> UnusableFolders => new()
    {
        { "log.txt is a folder", data => Directory.CreateDirectory(Path.Combine(data, "log.txt")) },
        { "the data folder is a file", data => File.WriteAllText(data, "") },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_data_folder_that_cannot_take_the_log_sends_it_to_the_fallback_folder_and_says_where(string kind, Action<string> spoil)
    {
        using var folder = new MergeDeck.Engine.Testing.TempFolder();
        var data = Path.Combine(folder.Path, "data");
        // The other case must find no folder here, since File.WriteAllText cannot write to a path
        // that is a directory.
        if (kind.StartsWith("log", StringComparison.Ordinal)) Directory.CreateDirectory(data);
        spoil(data);
        var options = new EngineHostOptions { DataPath = data, LogFallbackFolder = Path.Combine(folder.Path, "temp") };
        string? logFile = null;
        // The second run checks that rotation works in the fallback folder too.
        foreach (var run in new[] { "first run", "second run" })
        {
            var host = new EngineHost(options);
            host.Log.Error(run);
            logFile = host.Log.FilePath!;
            Assert.StartsWith(Path.Combine(folder.Path, "temp", "mergedeck-"), logFile);
            // The comparison stops after the bracket because the reason inside it differs with the
            // kind of failure.
            Assert.Equal($"the log can't be written to {Path.Combine(data, "log.txt")} (", host.Log.FileNote![..(host.Log.FileNote!.IndexOf('(') + 1)]);
            Assert.EndsWith("; it goes to " + logFile, host.Log.FileNote);
            host.Dispose();
        }
        Assert.Contains("second run", File.ReadAllText(logFile!));
        Assert.Contains("first run", File.ReadAllText(EngineLog.PreviousPath(logFile!)));
    }

    [SkippableFact]
    public void A_disk_that_fills_up_at_the_first_line_moves_the_log_to_the_fallback_folder_once()
    {
        using var folder = new MergeDeck.Engine.Testing.TempFolder();
        var data = folder.Folder("data");
        // This skip comes before the try, so a mount that failed is not unmounted.
        Skip.IfNot(Mount("-t", "tmpfs", "-o", "size=64k", "tmpfs", data), "mounting a small disk needs root");
        try
        {
            var filler = Path.Combine(data, "filler");
            try { File.WriteAllBytes(filler, new byte[1024 * 1024]); } catch (IOException) { } // as full as it gets
            var moved = new List<string>();
            var host = new EngineHost(new EngineHostOptions { DataPath = data, LogFallbackFolder = folder.Folder("temp") });
            // Attached after the host is built, so the one move it sees must come from writing a
            // line, not from opening the file.
            host.Log.FileMoved += moved.Add;
            host.Log.Error("the first line");
            host.Log.Info("the second line");
            var file = host.Log.FilePath!;
            host.Dispose();
            Assert.Equal(host.Log.FileNote, Assert.Single(moved));
            Assert.Contains("No space left", moved[0]);
            // The line whose write failed is not lost: it is written again after the note.
            var lines = File.ReadAllLines(file);
            Assert.Equal(3, lines.Length); // the note, then both lines
            Assert.EndsWith("[error] the first line", lines[1]);
        }
        finally { Mount("-l", data); }
    }

    /// <summary>
    /// Returns true only for exit code 0. A missing tool counts as false, which lets the caller
    /// skip. The lazy unmount detaches the disk even while a file on it is open, so the temporary
    /// folder can then be removed.
    /// </summary>
    private static bool Mount(params string[] args)
    {
        var tool = args[0] == "-l" ? "umount" : "mount";
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo(tool, args) { RedirectStandardError = true })!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
