using System.Globalization;

namespace MergeDeck.Engine;

/// <summary>
/// Sets a file that cannot be read aside beside it, under a name with the time ("prefs.damaged-
/// 20260115-120000.json"), so nothing is destroyed and no earlier copy is ever overwritten.
/// </summary>
public static class DamagedFiles
{
    /// <summary>
    /// Renames <paramref name="path"/> (and each of its companion files, named by suffix, that exist) to
    /// "<paramref name="stem"/>.damaged-YYYYMMDD-HHMMSS<paramref name="extension"/>" in its folder, with
    /// "-2", "-3", ... after the time when that name is taken. Returns the new path.
    /// </summary>
    public static string SetAside(string path, string stem, string extension, DateTime localNow, params string[] companions)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var stamp = localNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = Path.Combine(folder, $"{stem}.damaged-{stamp}{extension}");
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = Path.Combine(folder, $"{stem}.damaged-{stamp}-{n}{extension}");
        File.Move(path, aside);
        foreach (var suffix in companions)
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
        return aside;
    }
}
