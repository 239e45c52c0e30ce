namespace MergeDeck.Engine;

public sealed class EngineHostOptions
{
    /// <summary>Writable data folder; created when missing.</summary>
    public string DataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");
    /// <summary>Packaged read-only data folder.</summary>
    public string PackagedDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
    /// <summary>The loop clock; null picks a manual clock (tests, fixed steps).</summary>
    public IClock? Clock { get; set; }
    /// <summary>Calendar time; null picks a manual wall clock on top of a manual loop clock, else the system's.</summary>
    public IWallClock? WallClock { get; set; }
    public IEngineBackend? Backend { get; set; }
    public int Seed { get; set; } = 12345;
    /// <summary>Step of a manual frame in seconds.</summary>
    public double FixedDelta { get; set; } = 1.0 / 60.0;
    public bool LogToConsole { get; set; }
    /// <summary>File name of the log inside the data folder; null writes no file.</summary>
    public string? LogFileName { get; set; } = "log.txt";
    /// <summary>Where the log goes when the data folder can't take it (read-only, full); null keeps it to memory then.</summary>
    public string? LogFallbackFolder { get; set; } = Path.GetTempPath();
    /// <summary>
    /// Runs before each step of a manual clock. The testing layer waits here for work in flight, so
    /// that game time only moves once replies that are on their way have come back.
    /// </summary>
    public Action<EngineHost>? BeforeManualStep { get; set; }
    /// <summary>Where the start's steps are recorded; null makes one that records frames only.</summary>
    public StartupTimeline? Startup { get; set; }
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
}
