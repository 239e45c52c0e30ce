/*
 * Covers the parts of the SDK that mostly compute from their arguments: config parsing, the
 * cipher, the show rules and the ZelBase helpers. The first test runs them with no engine host at
 * all, while the clock and key tests create one because they set its clock or read its log.
 */
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests;

/// <summary>The parser, cipher, helpers, rule factories and rules need no running host.</summary>
public class ZelStaticTests
{
    [Fact]
    public void Parsing_cipher_and_rules_work_without_a_host() => NoHost.Run(() =>
    {
        var config = ZelConfig.Parse(ZelDocs.Valid().ToJsonString())!;
        Assert.Equal(new[] { "dollor", "coin" }, config.items.Select(i => i.currency));
        Assert.Null(ZelConfig.Parse("{\"isSuccess\":1}"));

        var secret = ZelAes.AesDecryptor_Base64(ZelAes.AesEncryptor_Base64("grüß dich", "MergeDeckLocal16"), "MergeDeckLocal16");
        Assert.Equal("grüß dich", secret);
        Assert.Null(ZelAes.AesDecryptor_Base64("<html/>", "MergeDeckLocal16"));

        var manager = new ZelPopManager(config);
        var interval = (EventWithInterval)manager.popManagers["dollor"].eventPopManagers["Combo"];
        // A cash amount of 999 is still in the band that starts at 0, one short of the next at
        // 1000. That band's values run from 10 up to but not including 50.
        var band = new CostTotalCashRule("dollor", ["0,10,50", "1000,5,20"], _ => 999).GetNextValueLimit();
        // The rule counts its calls, so ToList is needed: without it, each later pass over the
        // answers would call the rule again and move the count on.
        var answers = Enumerable.Range(0, 4).Select(_ => interval.CanShowAndCount(band)).ToList();
        Assert.Equal(new[] { true, false, false, true }, answers.Select(a => a.canShow));
        Assert.All(answers.Where(a => a.canShow), a => Assert.InRange(a.value, 10, 49));
        var rate = (EventWithRate)manager.popManagers["dollor"].eventPopManagers["PassLevel"];
        Assert.True(rate.CanShowAndCount(band).canShow);
        var cooldown = (EventWithCoolDown)manager.popManagers["dollor"].eventPopManagers["BigNumber"];
        // The value 3 lies below the band's minimum of 5, so this result is not drawn from the
        // band. The same call straight afterwards is refused because the cooldown is running.
        Assert.Equal(CanShowResult.Success(PickCondition.doubleRule, 3), cooldown.CanShowAndCount(new ValueLimit(5, 20)));
        Assert.False(cooldown.CanShowAndCount(new ValueLimit(5, 20)).canShow);

        Assert.True(ZelBase.CheckEmail("user@example.com"));
        Assert.InRange(ZelBase.GetTimestamp(), 1_700_000_000, 4_000_000_000);
        ZelBase.Log("dropped without a host");
    });

    public static TheoryData<string?, bool> Emails => new()
    {
        { "user@example.com", true },
        { "first.last-1_x@mail.sub.example.org", true },
        { "a@b.cc", true },
        { "user@[127.0.0.1]", true },
        { "user@example.com\n", false },
        { "user@example.com\r\n", false },
        { "user example@example.com", false },
        { "user.example.com", false },
        { "user@example", false },
        { "user@example.c", false },
        { "user@example.toolong", false },
        { "", false },
        { null, false },
    };

    /// <summary>
    /// The line break cases matter because a .NET pattern ending in $ also matches before a final
    /// line feed. The last label is bounded too: "cc" passes, "c" and "toolong" do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Emails))]
    public void Check_email_matches_the_whole_text(string? email, bool valid) => Assert.Equal(valid, ZelBase.CheckEmail(email));

    [Fact]
    public void Timestamps_follow_the_hosts_wall_clock_and_zone()
    {
        using var t = new TestHost();
        var clock = (ManualWallClock)t.Host.WallClock;
        clock.Set(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc));
        clock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        long unix = new DateTimeOffset(2026, 1, 15, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Assert.Equal(unix, ZelBase.GetTimestamp());
        // ToTimestamp reads its argument as local time in the host's zone: 12:00 at UTC+8 is 04:00
        // UTC, hence eight hours less.
        Assert.Equal(unix - 8 * 3600, ZelBase.ToTimestamp(WallClock.UtcNow));
        // Fractions of a second are cut off, not rounded, so 999 ms change nothing; likewise 2.5 s
        // below count as 2.
        Assert.Equal(unix - 8 * 3600, ZelBase.ToTimestamp(WallClock.UtcNow.AddMilliseconds(999)));
        Assert.Equal("+8", ZelBase.GetTimeZone());
        Assert.Equal(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc), ZelBase.FromTimestamp(unix));
        t.Host.Advance(2.5);
        Assert.Equal(unix + 2, ZelBase.GetTimestamp());
    }

    [Fact]
    public void Small_helpers_give_their_documented_forms()
    {
        Assert.Equal(("0.05", "12.50", "-1.00"), (ZelBase.CentToString(5), ZelBase.CentToString(1250), ZelBase.CentToString(-100)));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", ZelBase.MD5("abc"));
        // With equal operands, lessThan and moreThan hold but less and more do not, so the longer
        // names include equality. An unknown operator gives false.
        Assert.Equal(new[] { true, true, false, false, true, false },
            new[] { ("lessThan", 5L), ("moreThan", 5L), ("less", 5L), ("more", 5L), ("equal", 5L), ("other", 5L) }
                .Select(c => ZelBase.JudgeOp(5, c.Item1, c.Item2)));
        Assert.Equal("android", ZelBase.GetSystem());
    }

    /// <summary>
    /// The last key has 16 characters, but its "ä" takes two bytes in UTF-8, so checking the
    /// character count alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("MergeDeckLocal16-and-more")]
    [InlineData("MergeDeckLocäl16")]
    public void A_key_that_is_not_sixteen_bytes_is_refused_without_naming_it(string key)
    {
        using var t = new TestHost();
        Assert.Null(ZelAes.AesEncryptor_Base64("{}", key));
        Assert.Null(ZelAes.AesDecryptor_Base64("AAAAAAAAAAAAAAAAAAAAAA==", key));
        Assert.True(t.Host.Log.Contains("aes encryptor error the AES secret must be 16 ASCII characters", LogLevel.Error));
        // Each text contains the zero-length one, so that case cannot be checked this way.
        if (key.Length > 0) Assert.DoesNotContain(t.Host.Log.Lines, l => l.Text.Contains(key));
    }
}
