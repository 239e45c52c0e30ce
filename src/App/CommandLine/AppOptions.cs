namespace MergeDeck.App.CommandLine;

/// <summary>What the command line asked for.</summary>
internal sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>Fixed 1/60 s steps as fast as the machine runs them.</summary>
    public bool Fast { get; init; }
    public int? Frames { get; init; }
    /// <summary>Seconds of game time after which the run stops.</summary>
    public double? Seconds { get; init; }
    public string? Screenshot { get; init; }
    public string? DataPath { get; init; }
    public int? Seed { get; init; }
    public bool Help { get; init; }
    /// <summary>A bot plays through injected drags.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Window size in pixels (default 540 x 960).</summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>"local" (the embedded server on loopback), "none", or a server's base address.</summary>
    public string Server { get; init; } = "local";
    /// <summary>"en" or "zh" for the redeem screens; null keeps the settings' choice.</summary>
    public string? Language { get; init; }

    /// <summary>Headless runs have no display to keep pace with, so they always step fixed frames.</summary>
    public bool FixedStep => Fast || Headless;
    /// <summary>Timing lines at exit for a real-time window run too.</summary>
    public bool Timing { get; init; }
    public bool PrintTiming => Fast || Headless || Timing;
    /// <summary>Opens on today's daily challenge.</summary>
    public bool Daily { get; init; }
    /// <summary>A replay file to play back (in a data folder of its own) instead of playing.</summary>
    public string? Replay { get; init; }
}
