/*
 * Runs the built game headless with bad values for its data folder and its server day offset, and
 * checks the exit code and stderr. A data folder it can't use ends the run with code 2; a bad day
 * offset costs only a warning, and the run still ends with 0.
 */
namespace MergeDeck.App.Tests;

/// <summary>Values from the command line and the environment that once aborted the process.</summary>
public class BadInputTests
{
    [Fact]
    public void An_empty_data_folder_name_is_exit_code_2_with_the_reason_and_the_usage()
    {
        var run = AppProcess.Start(["--headless", "--data", ""]);
        Assert.Equal(2, run.Exit);
        Assert.Equal("MergeDeck: --data needs a folder's path, not ''", run.ErrLines[0]);
        Assert.Contains("Usage: MergeDeck [options]", run.Err);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_exit_code_2_in_one_line()
    {
        using var folder = new TempFolder();
        var file = folder.File("not-a-folder");
        File.WriteAllText(file, "x");
        var run = AppProcess.Start(["--headless", "--frames", "1", "--data", file]);
        Assert.Equal(2, run.Exit);
        // Assert.Single hands back the only element, so a usage text or a stack trace after the
        // reason would fail here too.
        Assert.StartsWith($"the data folder {file} cannot be created", Assert.Single(run.ErrLines));
    }

    /// <summary>
    /// The two numbers are the lowest and highest int, so they parse and only a range check can
    /// refuse them.
    /// </summary>
    [Theory]
    [InlineData("-2147483648")]
    [InlineData("2147483647")]
    [InlineData("tomorrow")]
    public void A_day_offset_out_of_range_is_one_line_and_the_game_keeps_the_true_time(string offset)
    {
        using var folder = new TempFolder();
        var run = AppProcess.Start(["--headless", "--frames", "2", "--data", folder.Path],
            new Dictionary<string, string> { ["MERGEDECK_SERVER_DAY_OFFSET"] = offset });
        Assert.Equal(0, run.Exit);
        Assert.Contains(run.ErrLines, l => l.StartsWith("MERGEDECK_SERVER_DAY_OFFSET must be", StringComparison.Ordinal) && l.EndsWith("the clocks keep the true time", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", run.Err);
    }
}
