using System.Globalization;

namespace MergeDeck.Server.Connections;

/// <summary>
/// The files this process may still open, on Linux: its limit (ulimit -n) less the files open now. Every socket takes
/// one, and so does every assembly the runtime loads, so connections must leave room for the rest: a runtime that
/// cannot open an assembly fails the type that needed it for good.
/// </summary>
internal static class FileBudget
{
    /// <summary>Room kept for what opens later: assemblies of rare paths, database connections, the host's own files.</summary>
    public const int Reserve = 128;

    /// <summary>How many connections fit beside the files open now and the reserve, or null where the limit cannot be read.</summary>
    public static (int Room, long Limit)? ConnectionRoom()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            // "Max open files            1024                 524288               files"
            var line = File.ReadLines("/proc/self/limits").FirstOrDefault(l => l.StartsWith("Max open files", StringComparison.Ordinal));
            var soft = line?.Split(' ', StringSplitOptions.RemoveEmptyEntries).ElementAtOrDefault(3);
            if (!long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var limit)) return null;
            var open = Directory.EnumerateFileSystemEntries("/proc/self/fd").Count();
            return ((int)Math.Clamp(limit - open - Reserve, 0, int.MaxValue), limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
