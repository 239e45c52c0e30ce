/*
 * Builds one EngineHost per instance under a new GUID-named path, after letting the caller adjust
 * the default options. Dispose shuts the host down before it deletes the folder.
 */
namespace MergeDeck.Engine.Tests;

/// <summary>A headless host on a fresh temporary data folder, removed on dispose.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(Action<EngineHostOptions>? configure = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "mergedeck-tests", Guid.NewGuid().ToString("N"));
        var options = new EngineHostOptions { DataPath = DataPath, PackagedDataPath = Path.Combine(DataPath, "packaged") };
        configure?.Invoke(options);
        Host = new EngineHost(options);
    }

    public EngineHost Host { get; }
    public string DataPath { get; }

    public void Dispose()
    {
        Host.Dispose();
        // A folder that was never created or a file still in use must not fail the test.
        try { Directory.Delete(DataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
