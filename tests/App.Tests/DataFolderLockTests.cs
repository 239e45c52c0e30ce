/*
 * Checks the lock that keeps two games off one data folder, through DataFolderLock.Take in the
 * test's own process and through started games. While it is held, a second Take reports InUse and
 * a started game exits before it creates UserData.db. A read-only folder gives a problem text
 * instead of InUse.
 */
namespace MergeDeck.App.Tests;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_start_on_a_folder_in_use_says_so_in_one_line_and_exits_with_code_3()
    {
        using var folder = new TempFolder();
        string[] args = ["--headless", "--frames", "2", "--server", "none", "--data", folder.Path];
        // A block, not a using declaration: the lock must be released before the last start, which
        // would otherwise exit as the second did.
        using (var held = DataFolderLock.Take(folder.Path))
        {
            Assert.False(held.InUse);
            Assert.True(DataFolderLock.Take(folder.Path).InUse);

            var second = AppProcess.Start(args);
            Assert.Equal(AppRunner.DataFolderInUse, second.Exit);
            Assert.Equal([$"MergeDeck is already running on the data folder {folder.Path}; close that game first, or start this one with --data DIR"], second.ErrLines);
            Assert.False(File.Exists(Path.Combine(folder.Path, "UserData.db")));
        }
        var after = AppProcess.Start(args);
        Assert.Equal(0, after.Exit);
        Assert.True(File.Exists(Path.Combine(folder.Path, "UserData.db")));
    }

    [SkippableFact]
    public void A_read_only_folder_without_a_lock_file_is_played_on_with_a_line_saying_it_is_unlocked()
    {
        using var folder = new TempFolder();
        using var locked = new Game.Tests.Data.ReadOnlyPath(folder.Path);
        using var attempt = DataFolderLock.Take(folder.Path);
        Assert.False(attempt.InUse);
        Assert.StartsWith($"the data folder {folder.Path} can't hold the lock file mergedeck.lock", attempt.Problem);
    }
}
