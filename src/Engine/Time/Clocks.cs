using System.Diagnostics;

// The engine's clocks are the one place that reads the machine's time; everything else goes through them.
#pragma warning disable RS0030

namespace MergeDeck.Engine;

/// <summary>A monotonic clock in seconds that drives the player loop.</summary>
public interface IClock
{
    double Seconds { get; }
}

/// <summary>The process's monotonic clock.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Seconds => _watch.Elapsed.TotalSeconds;

    /// <summary>A reading of the monotonic clock, for <see cref="Since"/>; a plain number, nothing to allocate.</summary>
    public static long Timestamp => Stopwatch.GetTimestamp();

    public static TimeSpan Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp);
}

/// <summary>A clock that only moves when told to: tests and fixed-step runs.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; private set; }
    public void Advance(double seconds) => Seconds += Math.Max(0, seconds);
}

/// <summary>Wall-clock date and time with its zone; the game reads calendar time only through this.</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
    TimeZoneInfo Zone { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo Zone => TimeZoneInfo.Local;
}

/// <summary>A wall clock for tests: starts at a set instant and moves with the loop's manual clock.</summary>
public sealed class ManualWallClock : IWallClock
{
    private readonly IClock _loopClock;
    private DateTime _baseUtc;
    private double _baseSeconds;

    public ManualWallClock(IClock loopClock, DateTime startUtc, TimeZoneInfo? zone = null)
    {
        _loopClock = loopClock;
        Zone = zone ?? TimeZoneInfo.Utc;
        Set(startUtc);
    }

    public TimeZoneInfo Zone { get; set; }
    public DateTime UtcNow => _baseUtc.AddSeconds(_loopClock.Seconds - _baseSeconds);

    public void Set(DateTime utc)
    {
        _baseUtc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        _baseSeconds = _loopClock.Seconds;
    }

    public void Shift(TimeSpan by) => Set(UtcNow + by);
}
