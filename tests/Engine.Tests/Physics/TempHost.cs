namespace MergeDeck.Engine.Tests.Physics;

/// <summary>A headless host with a manual clock on its own temporary data folder, removed on dispose.</summary>
public sealed class TempHost : IDisposable
{
    public TempHost(string? dataPath = null, Action<EngineHostOptions>? configure = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "mergedeck-tests", Guid.NewGuid().ToString("N"));
        var options = new EngineHostOptions { DataPath = DataPath, LogFileName = null };
        configure?.Invoke(options);
        Directory.CreateDirectory(DataPath);
        Host = new EngineHost(options);
    }

    public EngineHost Host { get; }
    public string DataPath { get; }
    /// <summary>False keeps the folder, so a second host can start on the same data (and remove it).</summary>
    public bool OwnsFolder { get; set; } = true;

    public void Dispose()
    {
        Host.Dispose();
        if (!OwnsFolder) return;
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
