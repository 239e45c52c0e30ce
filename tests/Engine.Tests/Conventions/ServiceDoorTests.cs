namespace MergeDeck.Engine.Tests.Conventions;

/// <summary>
/// Game code gets its services through its constructor or its [Inject] fields; only the boot (and
/// the store providers, which run in its start phase) talk to the container itself. A look-up in the
/// middle of play hides a dependency and quietly works around the order things are made in.
/// </summary>
public class ServiceDoorTests
{
    private static readonly string[] s_bootFolders = { "boot/" };
    private static readonly string[] s_bootFiles = { "data/StoreProvider.cs" };

    [Fact]
    public void Game_code_outside_the_boot_never_looks_services_up_in_the_container()
    {
        var game = Path.Combine(NamespaceRuleTests.RepositoryRoot(), "src", "Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/")) continue;
            if (s_bootFolders.Any(relative.StartsWith) || s_bootFiles.Contains(relative)) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (lines[i].Contains(".Container.") || lines[i].Contains("GameFramework.Container"))
                    found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "inject these instead:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Game_code_listens_to_events_through_typed_subscriptions_that_end_with_their_owner()
    {
        var game = Path.Combine(NamespaceRuleTests.RepositoryRoot(), "src", "Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/")) continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (lines[i].Contains("Events.Register(") || lines[i].Contains("Events.Remove(") || lines[i].Contains("_events.Register("))
                    found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(found.Count == 0, "use EventBus.On<T>(owner, handler) or a Listener<T> instead:\n" + string.Join("\n", found));
    }
}
