namespace MergeDeck.Engine;

/// <summary>
/// Another wall clock moved by whole days, so day changes can be tried without touching the
/// machine's clock; the zone stays that of the clock underneath.
/// </summary>
public sealed class ShiftedWallClock : IWallClock
{
    private readonly IWallClock _inner;

    public ShiftedWallClock(IWallClock inner, int days)
    {
        _inner = inner;
        Days = days;
    }

    public int Days { get; }
    public DateTime UtcNow => _inner.UtcNow.AddDays(Days);
    public TimeZoneInfo Zone => _inner.Zone;
}
