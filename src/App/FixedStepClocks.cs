using MergeDeck.Engine;

namespace MergeDeck.App;

/// <summary>
/// The clocks of a fixed-step run (--headless, --fast). Game time is the loop's own there and runs
/// far faster than the machine's, so calendar time follows game time from the moment the run
/// starts (a 60-second cool-down lasts 60 game seconds), and game time waits for replies that are on
/// their way: a seeded run then plays the same game however fast the server or the disk answers.
/// </summary>
internal static class FixedStepClocks
{
    /// <summary>Longest a step waits for work in flight before the run goes on without it.</summary>
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(30);

    public static void Apply(EngineHostOptions options, int offsetDays)
    {
        var loop = new ManualClock();
        var machine = new SystemWallClock();
        options.Clock = loop;
        // From a whole second, so the game's whole-second time stamps tick on the same frames every run.
        var now = machine.UtcNow;
        var start = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        options.WallClock = DayOffset.Clock(new ManualWallClock(loop, start, machine.Zone), offsetDays);
        options.BeforeManualStep = WaitForWorkInFlight;
    }

    private static bool s_gaveUp;

    private static void WaitForWorkInFlight(EngineHost host)
    {
        // Side work (the analytics log) sends nothing back, so game time need not wait for it.
        if (s_gaveUp || host.WorkInFlight.WaitUntilSettled(s_limit, host.WorkInFlight.SideWorkCount)) return;
        // Something that never ends (a peer without a time-out) would hold every later step too.
        s_gaveUp = true;
        host.Log.Error($"still in flight after {s_limit.TotalSeconds:0} s: {string.Join(", ", host.WorkInFlight.Describe())}; the rest of the run does not wait for replies");
    }
}
