/*
 * Begin starts three fontconfig queries at once and Result waits for them in turn, giving paths
 * for a regular, a bold and a Chinese-capable font. A query's answer counts only if it names an
 * existing file of a loadable type; otherwise a fixed list of paths is tried, and the path stays
 * null when that fails too. Result disposes the processes as it reads them, so call it once per
 * Begin.
 */
using System.Diagnostics;

namespace MergeDeck.Engine.RaylibBackend.Text;

/// <summary>
/// Finds system fonts: fontconfig where it is installed (the sans-serif family in regular and bold,
/// and any font covering Chinese), else the usual font folders of each system.
/// The queries run in child processes started early, so they overlap the window's creation.
/// </summary>
public sealed class FontLocator
{
    private static readonly string[] LoadableExtensions = [".ttf", ".otf", ".ttc"];

    private readonly Process? _regular, _bold, _cjk;

    private FontLocator()
    {
        // fc-match prints its single best match, while fc-list prints every match, hence the
        // newline in its format for PickCjk to split on.
        _regular = Start("fc-match", "-f", "%{file}", "sans-serif");
        _bold = Start("fc-match", "-f", "%{file}", "sans-serif:bold");
        _cjk = Start("fc-list", ":lang=zh", "-f", "%{file}\n");
    }

    /// <summary>Starts the look-ups; <see cref="Result"/> collects them.</summary>
    public static FontLocator Begin() => new();

    public FontFiles Result()
    {
        var regular = Usable(Read(_regular)) ?? FirstExisting(RegularCandidates());
        var bold = Usable(Read(_bold)) ?? FirstExisting(BoldCandidates());
        // With null, FontSet draws bold text from the regular face with a small shift instead of
        // loading the same file twice.
        if (bold == regular) bold = null; // fontconfig answers with the regular face when no bold one exists
        var cjk = PickCjk(Read(_cjk)) ?? FirstExisting(CjkCandidates());
        return new FontFiles(regular, bold, cjk);
    }

    private static Process? Start(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            return Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return null; // no fontconfig on this system
        }
    }

    /// <summary>
    /// A missing process, a timeout or a non-zero exit code gives an empty string, which Usable and
    /// PickCjk turn into null, so Result moves on to the fixed paths.
    /// </summary>
    private static string Read(Process? p)
    {
        if (p == null) return "";
        try
        {
            // Reading to the end comes before waiting, since a child blocked on a full pipe would
            // never exit.
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { p.Kill(); return ""; }
            return p.ExitCode == 0 ? output : "";
        }
        catch (InvalidOperationException) { return ""; }
        finally { p.Dispose(); }
    }

    /// <summary>
    /// Existing files listed as a.ttc, b.otf, c.ttf give b.otf; a.ttc is returned only when the
    /// listing holds no usable plain file. Usable drops the blank entry after the last newline.
    /// </summary>
    internal static string? PickCjk(string listing)
    {
        string? collection = null;
        foreach (var raw in listing.Split('\n'))
        {
            var path = Usable(raw);
            if (path == null) continue;
            if (!path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)) return path; // plain files load fastest
            collection ??= path;
        }
        return collection;
    }

    /// <summary>
    /// Fontconfig can also name formats outside LoadableExtensions, such as .pfb, and those give
    /// null here.
    /// </summary>
    private static string? Usable(string path)
    {
        path = path.Trim();
        if (path.Length == 0 || !File.Exists(path)) return null;
        foreach (var ext in LoadableExtensions)
            if (path.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return path;
        return null;
    }

    /// <summary>
    /// Candidates are produced lazily, so their order is the preference and the search stops at the
    /// first hit.
    /// </summary>
    private static string? FirstExisting(IEnumerable<string> candidates)
    {
        foreach (var c in candidates) if (File.Exists(c)) return c;
        return null;
    }

    private static string WindowsFonts => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");

    private static IEnumerable<string> RegularCandidates()
    {
        if (OperatingSystem.IsWindows()) { yield return Path.Combine(WindowsFonts, "segoeui.ttf"); yield return Path.Combine(WindowsFonts, "arial.ttf"); }
        if (OperatingSystem.IsMacOS()) { yield return "/System/Library/Fonts/Supplemental/Arial.ttf"; yield return "/Library/Fonts/Arial.ttf"; }
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans.ttf";
        yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf";
        yield return "/usr/share/fonts/noto/NotoSans-Regular.ttf";
    }

    /// <summary>
    /// Lists the same families in the same order as RegularCandidates, so when both fall back the
    /// two faces tend to match.
    /// </summary>
    private static IEnumerable<string> BoldCandidates()
    {
        if (OperatingSystem.IsWindows()) { yield return Path.Combine(WindowsFonts, "segoeuib.ttf"); yield return Path.Combine(WindowsFonts, "arialbd.ttf"); }
        if (OperatingSystem.IsMacOS()) { yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf"; yield return "/Library/Fonts/Arial Bold.ttf"; }
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf";
        yield return "/usr/share/fonts/noto/NotoSans-Bold.ttf";
    }

    /// <summary>
    /// List order alone decides here, so a collection can win over a plain file, unlike in PickCjk.
    /// </summary>
    private static IEnumerable<string> CjkCandidates()
    {
        if (OperatingSystem.IsWindows()) { yield return Path.Combine(WindowsFonts, "msyh.ttc"); yield return Path.Combine(WindowsFonts, "simhei.ttf"); }
        if (OperatingSystem.IsMacOS()) { yield return "/System/Library/Fonts/PingFang.ttc"; yield return "/System/Library/Fonts/STHeiti Medium.ttc"; }
        yield return "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
        yield return "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
        yield return "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    }
}
