namespace MergeDeck.Engine;

/// <summary>Calendar time as the current host's wall clock tells it (settable in tests).</summary>
public static class WallClock
{
    private static IWallClock C => EngineHost.Current.WallClock;

    public static DateTime UtcNow => C.UtcNow;
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(C.UtcNow, C.Zone);
    public static TimeZoneInfo Zone => C.Zone;
}
