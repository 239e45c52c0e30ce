/*
 * Loads one registered scene over another and checks what goes, what stays and how progress is
 * told.
 */
namespace MergeDeck.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Single_load_replaces_the_scene_keeps_persistent_objects_and_reports_progress()
    {
        using var t = new TestHost();
        var host = t.Host;
        host.Scenes.Register(0, "Boot", _ => new GameObject("boot-only"));
        host.Scenes.Register(1, "Game", _ => new GameObject("game-root"));
        host.Scenes.LoadNow(0);
        // Created while Boot is active, so only DontDestroyOnLoad keeps it from going the way of
        // boot-only.
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);

        var progress = new List<float>();
        host.MakeCurrent();
        var load = host.Scenes.LoadAsync(1).ToTask(new Progress(progress));
        Assert.True(host.RunUntil(() => load.IsCompleted, 30));
        Assert.Null(GameObject.Find("boot-only"));
        Assert.NotNull(GameObject.Find("game-root"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.Equal(1, host.Scenes.ActiveScene.buildIndex);
        Assert.NotEmpty(progress);
        // Compares the reports with their sorted copy: equal neighbours pass, a step backwards
        // fails.
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)));
    }

    /// <summary>
    /// Adds to the list inside Report itself; System.Progress would post each value and could
    /// deliver it later.
    /// </summary>
    private sealed class Progress(List<float> into) : IProgress<float>
    {
        public void Report(float value) => into.Add(value);
    }
}
