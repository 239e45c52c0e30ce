/*
 * Checks TimeHelper's stamps for the current time and the local day against a wall clock set by
 * hand, in a zone chosen by the test.
 */
using MergeDeck.Game.Common;

namespace MergeDeck.Game.Tests.Common;

public class TimeHelperTests
{
    /// <summary>
    /// A custom zone with no daylight saving rules, so the results do not depend on the machine's
    /// own zone.
    /// </summary>
    private static readonly TimeZoneInfo Plus8 = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");

    private static TestHost HostAt(DateTime utc, TimeZoneInfo zone)
    {
        ManualClock clock = new();
        return new TestHost(o => { o.Clock = clock; o.WallClock = new ManualWallClock(clock, utc, zone); });
    }

    [Fact]
    public void Local_day_of_a_unix_second_uses_the_epoch_offset()
    {
        using var t = HostAt(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), Plus8);
        // 1700000000 is 22:13:20 UTC, already 06:13:20 of the next day at +8. Local stamps have
        // the offset added, so the result is 1700000000 + 28800 less the 22400 seconds since local
        // midnight.
        Assert.Equal(1700006400, TimeHelper.TimeStampToLocalZeroTimeStamp(1700000000));
        Assert.Equal(1700000000 + 8 * 3600, TimeHelper.GetLocalTimeStamp(true));
        Assert.Equal(1700000000, TimeHelper.GetUtcTimeStamp(true));
        Assert.Equal(1700006400, TimeHelper.GetLocalDayZero(true));
        Assert.Equal(1700006400 + 86400, TimeHelper.GetLocalNextDayZero(true));
    }

    /// <summary>
    /// The 2500 row is the telling one: 2.5 goes to 2, where rounding halves up would give 3.
    /// </summary>
    [Theory]
    [InlineData(1500, 2)]
    [InlineData(2500, 2)]
    [InlineData(3500, 4)]
    public void Seconds_round_halves_to_even(int ms, long expected)
    {
        using var t = HostAt(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(ms), TimeZoneInfo.Utc);
        Assert.Equal(expected, TimeHelper.GetLocalTimeStamp(true));
        Assert.Equal(ms, TimeHelper.GetLocalTimeStamp(false));
    }
}
