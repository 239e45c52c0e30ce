/*
 * Calls the sign-in controller without its screen to fix two edges: a claim at the first instant
 * of a date, and a stored row that has no time. Each test boots a GameSession on three coin days,
 * sets the manual clock, and reads the gold straight after each call.
 */
using System.Text.Json.Nodes;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Tests.Play;

namespace MergeDeck.Game.Tests.Progress;

public class SignInDayBoundaryTests
{
    /// <summary>The shipped configuration with three coin days of 100, 50 and 70.</summary>
    private static string ThreeCoinDays()
    {
        var doc = JsonNode.Parse(File.ReadAllText(ConfigDatabaseBuilder.DefaultSourcePath))!.AsObject();
        doc["DailyConfig"] = new JsonArray(new[] { (1, 100), (2, 50), (3, 70) }
            .Select(d => (JsonNode)new JsonObject { ["Id"] = d.Item1, ["Type"] = DailyController.KindGold, ["Number"] = d.Item2 }).ToArray());
        return doc.ToJsonString();
    }

    private static IDaily Daily => GameFramework.Container.Resolve<IDaily>();
    private static int Gold => GameFramework.Container.Resolve<IUser>().UserEntity.Gold;

    [Fact]
    public void A_sign_in_at_midnight_exactly_is_that_days_one()
    {
        using var s = new GameSession(configJson: ThreeCoinDays());
        var clock = (ManualWallClock)s.Host.WallClock;
        clock.Set(new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc));
        Daily.DailySignin(1);
        // The same instant again: the date is already claimed, so the gold stays at 100.
        Daily.DailySignin(1);
        Assert.Equal(100, Gold);
        clock.Shift(TimeSpan.FromDays(1));
        // Exactly 24 hours later is the next midnight and a new date, so day 2 adds its 50.
        Daily.DailySignin(1);
        Assert.Equal(150, Gold);
    }

    [Fact]
    public void A_stored_day_without_a_time_counts_as_unsigned_and_is_the_one_signed_next()
    {
        // The row has to be in the database before the game boots and reads it.
        using var s = new GameSession(configJson: ThreeCoinDays(), beforeBoot: t =>
        {
            Directory.CreateDirectory(t.DataPath);
            using var db = new MergeDeck.Game.Data.Mapping.SQLiteConnection(Path.Combine(t.DataPath, "UserData.db"));
            db.CreateTable<DailyEntity>();
            db.InsertOrReplace(new DailyEntity { Id = 1, SignTime = 0 });
        });
        var clock = (ManualWallClock)s.Host.WallClock;
        clock.Set(new DateTime(2026, 2, 1, 9, 0, 0, DateTimeKind.Utc));
        // True means the day can still be signed: a row with SignTime 0 counts like no row.
        Assert.True(Daily.DailyStatus(1));
        Daily.DailySignin(1);
        // 100 is day 1's reward; skipping to day 2 because a row exists would have paid 50.
        Assert.Equal(100, Gold);
        Assert.False(Daily.DailyStatus(1));
        clock.Shift(TimeSpan.FromDays(1));
        Daily.DailySignin(1);
        Assert.Equal((150, false), (Gold, Daily.DailyStatus(2)));
    }
}
