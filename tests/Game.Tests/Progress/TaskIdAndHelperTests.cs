/*
 * Checks how task ids are packed, how task titles read, and how the random, time and cash helpers
 * behave without an engine. The id and title tests are plain calls with expected values. The
 * helper test runs on a thread of its own and hands any failure back to the test thread.
 */
using System.Globalization;
using MergeDeck.Game.Common;
using MergeDeck.Game.Progress;

namespace MergeDeck.Game.Tests.Progress;

public class TaskIdAndHelperTests
{
    /// <summary>
    /// The expected ids follow (day - 1) * 10 + kind, with days counted from 1: ECoin is 4, so day
    /// 3 gives 20 + 4 = 24, and ETimesAd is 3, so day 7 gives 63.
    /// </summary>
    [Theory]
    [InlineData(ETaskType.ETimes512, 1, 1)]
    [InlineData(ETaskType.ECoin, 1, 4)]
    [InlineData(ETaskType.ETimes512, 2, 11)]
    [InlineData(ETaskType.ECoin, 3, 24)]
    [InlineData(ETaskType.ETimesAd, 7, 63)]
    public void Item_ids_pack_kind_and_day_and_unpack_again(ETaskType kind, int day, int id)
    {
        Assert.Equal(id, kind.ToId(day));
        // Unpacking needs the day as well as the id, so callers must keep the two together.
        Assert.Equal(kind, ETaskTypeEx.ToETaskType(id, day));
    }

    [Fact]
    public void Titles_carry_the_target_and_the_video_and_coin_ones_end_in_a_blank()
    {
        Assert.Equal(new[] { "Merge 512 for 3 times", "Merge 2048 for 3 times", "View video for 3 times ", "Total 3 coins " },
            ETaskTypeEx.All.Select(k => string.Format(CultureInfo.InvariantCulture, k.TitleTemplate(), 3)));
    }

    [Fact]
    public void The_shared_helpers_work_in_a_plain_program_with_no_engine_host()
    {
        // An exception that escapes a raw thread ends the whole process, so it is kept here and
        // thrown after the join.
        Exception? failure = null;
        var plain = new Thread(() =>
        {
            try
            {
                Assert.False(EngineHost.TryGetCurrent(out _));
                Assert.Equal(24, ETaskType.ECoin.ToId(3));
                // With weights 5, 0, 5 index 1 must stay out, while 300 draws make missing index 0
                // or 2 practically impossible.
                var drawn = Enumerable.Range(0, 300).Select(_ => RandomHelper.RandomByWight(new[] { 5, 0, 5 }, 3)).ToHashSet();
                Assert.Equal(new[] { 0, 2 }, drawn.Order());
                Assert.Equal(2, RandomHelper.RandomByWight(new[] { 0, 0, 5 }, 2));

                // The system clock and zone stand in for the host's.
                var offsetAtEpoch = (long)TimeZoneInfo.Local.GetUtcOffset(DateTime.UnixEpoch).TotalSeconds;
                // This uses today's offset, daylight saving included, whereas the midnight check
                // takes the offset at the epoch. The two can differ in one zone.
                var expectedNow = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + (long)TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalSeconds;
                Assert.InRange(TimeHelper.GetLocalTimeStamp(true), expectedNow - 5, expectedNow + 5);
                long u = 1700000000;
                // Integer division cuts to the day: at offset 0, 1700000000 becomes 19675 * 86400
                // = 1699920000.
                Assert.Equal((u + offsetAtEpoch) / 86400 * 86400, TimeHelper.TimeStampToLocalZeroTimeStamp(u));

                // The culture belongs to this thread and goes away with it, so other tests keep
                // theirs.
                CultureInfo.CurrentCulture = new CultureInfo("en-US");
                Assert.Equal("$12.34", CsEx.FormatCashFull(1234));
                Assert.Equal("12", CsEx.Format(1200));
            }
            catch (Exception e) { failure = e; }
        });
        plain.Start();
        plain.Join();
        if (failure != null) throw failure;
    }
}
