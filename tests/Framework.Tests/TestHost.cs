using MergeDeck.Engine;

namespace MergeDeck.Framework.Tests;

/// <summary>A headless host on a manual clock with its own temporary data folder.</summary>
internal sealed class TestHost : IDisposable
{
    private readonly string _dataPath =
        Path.Combine(Path.GetTempPath(), "mergedeck-framework-tests", Guid.NewGuid().ToString("N"));

    public TestHost()
    {
        Host = new EngineHost(new EngineHostOptions { DataPath = _dataPath, LogFileName = null });
        Host.MakeCurrent();
    }

    public EngineHost Host { get; }

    public EngineLog Log => Host.Log;

    /// <summary>Steps frames until the task ends and returns its result (failing the test if it does not end).</summary>
    public T Await<T>(Task<T> task, int maxFrames = 120)
    {
        Assert.True(Host.RunUntil(() => task.IsCompleted, maxFrames), "the step did not finish within the frame budget");
        return task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
