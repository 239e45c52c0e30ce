/*
 * Puts a folder where log.txt belongs and checks that the game still ends with exit code 0, writes
 * its log in the temporary folder and names both places on stderr.
 */
namespace MergeDeck.App.Tests;

public class LogPlaceTests
{
    [Fact]
    public void A_data_folder_that_cannot_take_the_log_sends_it_to_the_temporary_folder_and_stderr_names_it()
    {
        using var folder = new TempFolder();
        var data = folder.Folder("data");
        Directory.CreateDirectory(Path.Combine(data, "log.txt")); // a folder where the file belongs
        var temp = folder.Folder("tmp");

        // On Unix .NET takes its temporary folder from TMPDIR, so the fallback log lands in a
        // folder that belongs to this test alone.
        var run = AppProcess.Start(["--headless", "--frames", "2", "--server", "none", "--data", data],
            new Dictionary<string, string> { ["TMPDIR"] = temp });

        Assert.Equal(0, run.Exit);
        var fallback = Assert.Single(Directory.GetFiles(temp, "mergedeck-*-log.txt"));
        var note = Assert.Single(run.ErrLines, l => l.StartsWith("the log can't be written to", StringComparison.Ordinal));
        Assert.StartsWith($"the log can't be written to {Path.Combine(data, "log.txt")} (", note);
        Assert.EndsWith($"; it goes to {fallback}", note);
        Assert.Contains("the run ends", File.ReadAllText(fallback));
    }
}
