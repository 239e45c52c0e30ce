using System.Text.RegularExpressions;

namespace MergeDeck.Engine.Tests.Conventions;

/// <summary>
/// Game code has one async kind, the engine's loop task, so every awaited step resumes at the same
/// point of a frame and a seeded game replays. The analyzer refuses the pooling builder and
/// forgetting a Task; this test refuses async methods that return Task or void, which it cannot see.
/// </summary>
public partial class AsyncKindTests
{
    // Implementations of the service framework's own contract, which is written in tasks.
    private static readonly string[] s_frameworkContracts = { "boot/Scheduler.cs", "data/ReadOnlyManager.cs" };

    [Fact]
    public void Game_code_writes_its_async_steps_as_loop_tasks()
    {
        var game = Path.Combine(NamespaceRuleTests.RepositoryRoot(), "src", "Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/") || s_frameworkContracts.Contains(relative)) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (OtherAsyncKind().IsMatch(lines[i])) found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0,
            "make these [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))] async ValueTask:\n" + string.Join("\n", found));
    }

    [GeneratedRegex(@"\basync\s+(Task\b|void\b)")]
    private static partial Regex OtherAsyncKind();
}
