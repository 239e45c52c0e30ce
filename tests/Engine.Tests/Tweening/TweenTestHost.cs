namespace MergeDeck.Engine.Tests.Tweening;

/// <summary>A headless host with a manual clock on a temporary data folder, removed on dispose.</summary>
public sealed class TweenTestHost : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mergedeck-tween-" + Guid.NewGuid().ToString("N"));

    public TweenTestHost() =>
        Host = new EngineHost(new EngineHostOptions { DataPath = _dir, LogFileName = null });

    public EngineHost Host { get; }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> have passed.</summary>
    public void Seconds(double seconds) => Host.Advance(seconds);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
