/*
 * Starts and disposes three hosts on one data folder, then reads back both log files.
 */
namespace MergeDeck.Engine.Tests.Diagnostics;

public class LogFileTests
{
    [Fact]
    public void Each_start_keeps_the_previous_runs_log_and_every_line_carries_its_time()
    {
        using var folder = new MergeDeck.Engine.Testing.TempFolder();
        var log = Path.Combine(folder.Path, "log.txt");
        // Three runs, not two: the third shows that the previous log is replaced, as "first run"
        // must be gone from it.
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            var host = new EngineHost(new EngineHostOptions { DataPath = folder.Path });
            host.Log.Error(run);
            host.Dispose();
        }
        Assert.Contains("third run", File.ReadAllText(log));
        var previous = File.ReadAllLines(Path.Combine(folder.Path, "log.prev.txt"));
        Assert.Equal(["2026-01-15 12:00:00.000 [error] second run"], previous);
    }
}
