using MergeDeck.Engine;

namespace MergeDeck.App;

/// <summary>
/// The clocks of a fixed-step run (--headless, --fast). Game time is the loop's own there and runs
/// far faster than the machine's, so calendar time follows game time from the moment the run
/// starts (a 60-second cool-down lasts 60 game seconds), and game time waits for replies that are on
/// their way: a seeded run then plays the same game however fast the server or the disk answers.
/// The embedded server's submit limits count in the same time, so hours of play are allowed what
/// hours of play would be, not what the machine's minute would.
/// </summary>
internal sealed class FixedStepClocks
{
    /// <summary>Longest a step waits for work in flight before the run goes on without it.</summary>
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(30);

    private readonly ManualWallClock _calendar;
    private bool _gaveUp;

    public FixedStepClocks(IWallClock machine)
    {
        // From a whole second, so the game's whole-second time stamps tick on the same frames every run.
        var now = machine.UtcNow;
        var start = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        _calendar = new ManualWallClock(Loop, start, machine.Zone);
        Limits = new CalendarTime(_calendar);
    }

    /// <summary>Game time in seconds; the host steps it.</summary>
    public ManualClock Loop { get; } = new();

    /// <summary>Game time as the embedded server's limits read it, from any thread; the day offset moves only the task days, not these.</summary>
    public TimeProvider Limits { get; }

    public void Apply(EngineHostOptions options, int offsetDays)
    {
        options.Clock = Loop;
        options.WallClock = DayOffset.Clock(_calendar, offsetDays);
        options.BeforeManualStep = WaitForWorkInFlight;
    }

    private void WaitForWorkInFlight(EngineHost host)
    {
        // Side work (the analytics log) sends nothing back, so game time need not wait for it.
        if (_gaveUp || host.WorkInFlight.WaitUntilSettled(s_limit, host.WorkInFlight.SideWorkCount)) return;
        // Something that never ends (a peer without a time-out) would hold every later step too.
        _gaveUp = true;
        host.Log.Error($"still in flight after {s_limit.TotalSeconds:0} s: {string.Join(", ", host.WorkInFlight.Describe())}; the rest of the run does not wait for replies");
    }

    // Only the date and time follow the game; time stamps for measuring stay the machine's.
    private sealed class CalendarTime(IWallClock calendar) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(calendar.UtcNow, DateTimeKind.Utc));

        public override TimeZoneInfo LocalTimeZone => calendar.Zone;
    }
}
