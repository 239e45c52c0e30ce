namespace MergeDeck.Game.Tests;

/// <summary>A headless engine host on a fresh data folder with a packaged folder beside it.</summary>
public sealed class GameTestHost : IDisposable
{
    public GameTestHost(Action<EngineHostOptions>? configure = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "mergedeck-game-tests", Guid.NewGuid().ToString("N"));
        DataPath = Path.Combine(Root, "data");
        PackagedPath = Path.Combine(Root, "packaged");
        Directory.CreateDirectory(PackagedPath);
        var options = new EngineHostOptions { DataPath = DataPath, PackagedDataPath = PackagedPath };
        configure?.Invoke(options);
        Host = new EngineHost(options);
    }

    public EngineHost Host { get; }
    public string Root { get; }
    public string DataPath { get; }
    public string PackagedPath { get; }

    /// <summary>
    /// Steps frames until the condition holds. Between frames it lets a little real time pass, since
    /// file and HTTP work completes on other threads in real time while the game clock is manual.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Host.Step();
            if (Host.Context.Pending == 0) Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Waits on the loop for a task, failing the test when the frame budget runs out.</summary>
    public T Await<T>(Task<T> task, int maxFrames = 3000)
    {
        Assert.True(StepUntil(() => task.IsCompleted, maxFrames), "the task did not finish within the frame budget");
        return task.GetAwaiter().GetResult();
    }

    public void Await(Task task, int maxFrames = 3000)
    {
        Assert.True(StepUntil(() => task.IsCompleted, maxFrames), "the task did not finish within the frame budget");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Host.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
