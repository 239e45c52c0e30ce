namespace MergeDeck.Zel;

/// <summary>
/// Calendar time for the SDK: the current host's wall clock (settable in tests); without a host
/// (static use of the helpers) the engine's system wall clock.
/// </summary>
internal static class ZelClock
{
    private static readonly SystemWallClock s_system = new();

    private static IWallClock Current => EngineHost.TryGetCurrent(out var host) ? host.WallClock : s_system;

    public static DateTime UtcNow => Current.UtcNow;
    public static TimeZoneInfo Zone => Current.Zone;
}
