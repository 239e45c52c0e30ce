/*
 * Checks each .cs file under src, outside bin and obj, against the namespace its folder path calls
 * for. The first path segment is the project and picks the root namespace; the folders between it
 * and the file name go through Expected, which applies the Engine and Game exceptions and then
 * Pascal. Mismatches are gathered so that one failure lists them all. TestNameRuleTests borrows
 * RepositoryRoot from here.
 */
using System.Text.RegularExpressions;

namespace MergeDeck.Engine.Tests.Conventions;

/// <summary>Every source file's namespace follows its folder, by the rule written in ARCHITECTURE.md.</summary>
public partial class NamespaceRuleTests
{
    private static readonly Dictionary<string, string> s_projectRoots = new()
    {
        ["Engine.Raylib"] = "MergeDeck.Engine.RaylibBackend",
        ["Plexo"] = "MergeDeck.PlexoSdk",
    };

    // Engine folders that are libraries of their own; the other engine folders only sort the core.
    private static readonly HashSet<string> s_engineLibraries = new() { "UI", "EventSystems", "Tweening", "Pooling" };

    [Fact]
    public void Every_source_file_has_the_namespace_of_its_folder()
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(src, file).Replace('\\', '/');
            var parts = relative.Split('/');
            if (parts.Contains("bin") || parts.Contains("obj")) continue;
            var declared = NamespaceLine().Match(File.ReadAllText(file));
            if (!declared.Success) continue; // a top-level program has none
            // The range drops the project and the file name: "Engine/UI/Text/Label.cs" passes
            // "Engine" and ["UI", "Text"].
            var expected = Expected(parts[0], parts[1..^1]);
            if (declared.Groups[1].Value != expected) wrong.Add($"{relative}: {declared.Groups[1].Value}, expected {expected}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static string Expected(string project, string[] folders)
    {
        var root = s_projectRoots.GetValueOrDefault(project, "MergeDeck." + project);
        IEnumerable<string> segments = folders;
        // Only the first folder can count here: UI/Text gives MergeDeck.Engine.UI, while a folder
        // outside the set adds nothing and leaves MergeDeck.Engine.
        if (project == "Engine") segments = folders.Length > 0 && s_engineLibraries.Contains(folders[0]) ? folders[..1] : [];
        // common/events/x loses its "common" and becomes MergeDeck.Game.Events.X; below, game/x
        // becomes MergeDeck.Game.Play.X.
        if (project == "Game" && folders is ["common", "events", ..]) segments = ["events", .. folders[2..]];
        if (project == "Game" && folders is ["game", ..]) segments = ["play", .. folders[1..]];
        return string.Join(".", segments.Select(Pascal).Prepend(root));
    }

    private static string Pascal(string folder) => folder == "ui" ? "UI" : char.ToUpperInvariant(folder[0]) + folder[1..];

    internal static string RepositoryRoot()
    {
        // Climbs from the folder the test runs in, so the build output may sit at any depth below
        // the solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MergeDeck.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (MergeDeck.slnx) is not above the test's folder");
    }

    [GeneratedRegex(@"^namespace ([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
