/*
 * Builds the default data path from the operating system, environment and home folder, without
 * creating or checking the folder.
 */
namespace MergeDeck.App;

/// <summary>
/// The per-user data folder: $XDG_DATA_HOME/MergeDeck (or ~/.local/share/MergeDeck) on Linux,
/// %LOCALAPPDATA%\MergeDeck on Windows, ~/Library/Application Support/MergeDeck on macOS.
/// </summary>
internal static class DataFolder
{
    public const string AppFolderName = "MergeDeck";

    public static string Default()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // A relative value would depend on the directory the game was started from, so it is
            // passed over like an unset or blank one, and the home folder is used.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            return Path.Combine(Home(), ".local", "share", AppFolderName);
        }
        if (OperatingSystem.IsMacOS()) return Path.Combine(Home(), "Library", "Application Support", AppFolderName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
