/*
 * Pins down how a currency's pop rules decide a request: by interval, cool-down or rate, then by
 * the value drawn from the band that the saved balance selects. Most tests build one rule for the
 * event "E" through R and One, call CanShow repeatedly and compare the answers or refusal reasons.
 * The rules remember earlier pops, so the number, order and clock time of the calls matter. The
 * remaining tests cover documents whose rules or bands can't be used.
 */
using System.Text.Json.Nodes;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;
using MergeDeck.PlexoSdk;
using static MergeDeck.Zel.Tests.Support.ZelDocs;

namespace MergeDeck.Zel.Tests;

public class ZelPopRuleTests
{
    /// <summary>
    /// Debug is switched on because tests using this host look for the "zel:" lines about the
    /// picked band or an unknown rule kind. The settings must be in place before the rules are
    /// asked.
    /// </summary>
    private static TestHost DebugHost()
    {
        var t = new TestHost();
        Plexo.instance.Configure(new PlexoSettings { Debug = true, AttributionDelaySeconds = 100_000 });
        return t;
    }

    /// <summary>The rules of "dollor" with one pop rule for the event "E" and the given bands.</summary>
    private static CurrencyPopManager One(JsonObject rule, params string[] rows) =>
        Manager(Document(Currency("dollor", "1000", [rule], rows.Length > 0 ? rows : ["0,10,50"])));

    private static JsonObject R(string name, string param, string pick = "direct", string? coinRule = null, string? coinNum = null) =>
        Rule(name, param, "E", pick, coinRule, coinNum);

    private static string Answer(CanShowResult r) => r.canShow ? "show" : r.reason;

    [Fact]
    public void An_interval_of_two_lets_one_request_through_then_refuses_two()
    {
        using var t = new TestHost();
        var rules = One(R("event_with_interval", "2"));
        // Seven requests cover two full rounds: a pop sets the count to 2, two refusals use it up,
        // and requests 4 and 7 show again.
        var answers = Enumerable.Range(0, 7).Select(_ => Answer(rules.CanShow("E"))).ToArray();
        Assert.Equal(new[] { "show", "block by interval 2", "block by interval 1", "show", "block by interval 2", "block by interval 1", "show" }, answers);
    }

    [Fact]
    public void An_interval_request_refused_for_its_value_leaves_the_event_open()
    {
        using var t = new TestHost();
        // The fixed value 60 is past the band's maximum, so every request that passes the interval is refused by value.
        var rules = One(R("event_with_interval", "2", coinRule: "fixed_coin", coinNum: "60"));
        // Had the first refusal started the interval, the second answer would read "block by
        // interval 2".
        Assert.Equal(new[] { "block by value -1", "block by value -1" }, new[] { Answer(rules.CanShow("E")), Answer(rules.CanShow("E")) });
    }

    /// <summary>
    /// The limit is strict and counts from the last pop, not from the last request: 60 seconds
    /// after the pop at 0 is refused and 61 is shown. That pop restarts the count, so 121 is
    /// refused (60 later) and 122 shown (61 later).
    /// </summary>
    public static TheoryData<int, bool> CoolDownSteps => new()
    {
        { 0, true }, { 1, false }, { 59, false }, { 60, false }, { 61, true }, { 62, false }, { 121, false }, { 122, true },
    };

    [Theory]
    [MemberData(nameof(CoolDownSteps))]
    public void A_cool_down_of_sixty_seconds_refuses_until_more_than_sixty_have_passed(int second, bool shows)
    {
        using var t = new TestHost();
        var clock = (ManualWallClock)t.Host.WallClock;
        var start = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
        var rules = One(R("event_with_cooldown", "60"));
        CanShowResult last = null!;
        // Replays the table up to this step, one request at each listed second.
        foreach (var (at, _) in CoolDownSteps.Select(row => ((int)row[0], (bool)row[1])).TakeWhile(s => s.Item1 <= second))
        {
            // A new set of rules is built for each case, so the earlier steps have to be replayed
            // to give the rule the same last pop.
            clock.Set(start.AddSeconds(at));
            last = rules.CanShow("E");
        }
        Assert.Equal(shows, last.canShow);
        if (!shows) Assert.Matches(@"^block by time \d+ 60 \d+$", last.reason);
    }

    [Fact]
    public void The_cool_down_refusal_names_the_last_pop_the_interval_and_now()
    {
        using var t = new TestHost();
        var clock = (ManualWallClock)t.Host.WallClock;
        clock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        clock.Set(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        var rules = One(R("event_with_cooldown", "60"));
        Assert.True(rules.CanShow("E").canShow);
        clock.Shift(TimeSpan.FromSeconds(10));
        // In this UTC+8 zone the stamp in the reason is 28800 seconds below the Unix time of the
        // same instant. Both stamps carry the same offset, so their difference is still the
        // elapsed time.
        long shown = new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds() - 8 * 3600;
        Assert.Equal($"block by time {shown} 60 {shown + 10}", rules.CanShow("E").reason);
        clock.Shift(TimeSpan.FromSeconds(10));
        // The refusal at 10 seconds must not have moved the last pop, so the first number stays
        // the same while the last one grows.
        Assert.Equal($"block by time {shown} 60 {shown + 20}", rules.CanShow("E").reason);
    }

    /// <summary>
    /// An expected count of -1 stands for a range. At 50 percent, 300 requests average 150 shows
    /// with a deviation of about 9, so 100 to 200 leaves chance very little room to fail the test.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("100", 300)]
    [InlineData("50", -1)]
    public void A_rate_rule_shows_with_its_chance(string rate, int expectedShows)
    {
        using var t = new TestHost();
        var rules = One(R("event_with_rate", rate));
        var results = Enumerable.Range(0, 300).Select(_ => rules.CanShow("E")).ToList();
        int shows = results.Count(r => r.canShow);
        if (expectedShows >= 0) Assert.Equal(expectedShows, shows);
        else Assert.InRange(shows, 100, 200);
        Assert.All(results.Where(r => !r.canShow), r => Assert.Matches($@"^block by rate \d+ {rate}$", r.reason));
    }

    /// <summary>
    /// The upper bound is exclusive, so "0,7,8" can only draw 7, and double turns that into 7 / 2 =
    /// 3. A band with equal bounds still gives its minimum. A fixed 19 fits [10, 20), but 20 is
    /// refused as -1, and a drawn 0 is refused too. The capital in "Double" matches no condition,
    /// and the answer is ad.
    /// </summary>
    public static TheoryData<string, string, string?, string, string> Values => new()
    {
        // pick condition, coin rule, coin_num, band row, answer
        { "double", "rand_coin", null, "0,7,8", "show doubleRule 3" },
        { "direct", "rand_coin", null, "0,7,8", "show direct 7" },
        { "ad", "", null, "0,7,7", "show ad 7" },
        { "nopop", "fixed_coin", "19", "0,10,20", "show nopop 19" },
        { "direct", "fixed_coin", "20", "0,10,20", "block by value -1" },
        { "direct", "fixed_coin", "1", "0,0,10", "show direct 1" }, // the smallest unit still pops
        { "direct", "rand_coin", null, "0,0,1", "block by value 0" },
        { "Double", "rand_coin", null, "0,7,8", "show ad 7" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_value_comes_from_the_coin_rule_inside_the_band_and_the_pick_condition_shapes_it(string pick, string coinRule, string? coinNum, string row, string answer)
    {
        using var t = new TestHost();
        var r = One(R("event_with_rate", "100", pick: pick, coinRule: coinRule, coinNum: coinNum), row).CanShow("E");
        Assert.Equal(answer, r.canShow ? $"show {r.pickCondition} {r.value}" : r.reason);
    }

    /// <summary>
    /// A band starts at its own minimum amount: 999 still uses the first and 1000 the second. A
    /// balance below all bands, such as -5, falls back to the first.
    /// </summary>
    public static TheoryData<int, int, int> Bands => new()
    {
        { 0, 10, 50 }, { 999, 10, 50 }, { 1000, 5, 20 }, { 250_000, 5, 20 }, { -5, 10, 50 },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void The_saved_balance_picks_the_band(int balance, int min, int max)
    {
        using var t = DebugHost();
        // The balance is stored before the rules are asked, since the band is chosen from it.
        ZelApi.CollectCash("dollor", balance);
        var rules = One(R("event_with_rate", "100"), "0,10,50", "1000,5,20");
        Assert.Equal(new ValueLimit(min, max), rules.cashRuleManager!.GetNextValueLimit());
        var values = Enumerable.Range(0, 200).Select(_ => rules.CanShow("E").value).ToList();
        // The band's maximum itself is never drawn, hence max - 1.
        Assert.All(values, v => Assert.InRange(v, min, max - 1));
        Assert.True(t.Host.Log.Contains($"zel:pick CostTotalCashRule params amount:{(min == 10 ? 0 : 1000)}[{min},{max}]"));
    }

    [Fact]
    public void A_refused_request_still_picks_the_band_and_unknown_names_are_refused()
    {
        using var t = DebugHost();
        var manager = new ZelPopManager(ZelConfig.Parse(Valid().ToJsonString())!);
        Assert.Equal("not found this event pop manager", manager.CanShow("dollor", "Nope").reason);
        // The log line shows that the band is picked even though no rule exists for the event
        // "Nope".
        Assert.True(t.Host.Log.Contains("zel:pick CostTotalCashRule params amount:0[10,50]"));
        Assert.Equal("not found this currency", manager.CanShow("gold", "PassLevel").reason);
        // Currency names are matched with their case, so "Dollor" is unknown.
        Assert.Equal("not found this currency", manager.CanShow("Dollor", "PassLevel").reason);
    }

    [Fact]
    public void The_later_of_two_rules_for_one_event_is_used()
    {
        using var t = new TestHost();
        var rules = Manager(Document(Currency("dollor", "1000",
            [Rule("event_with_rate", "0", "E"), Rule("event_with_rate", "100", "E", "ad")], ["0,10,50"])));
        // Rules are kept by event name, so the second replaces the first. The first has rate 0 and
        // would never show, which makes the 50 shows below proof of which one is in use.
        Assert.Single(rules.eventPopManagers);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(PickCondition.ad, rules.CanShow("E").pickCondition));
    }

    [Fact]
    public void A_rule_that_cannot_be_built_is_skipped_with_a_log_line_and_the_others_work()
    {
        using var t = DebugHost();
        var rules = Manager(Document(Currency("dollor", "1000",
        [
            Rule("event_with_interval", "ten", "Bad"),
            Rule("event_with_cooldown", "soon", "BadCoolDown"),
            Rule("event_with_rate", "100", "BadCoin", coinRule: "fixed_coin", coinNum: "7.5"),
            Rule("event_with_magic", "1", "Unknown"),
            Rule("event_with_rate", "100", "Good"),
        ], ["0,10,50"])));
        Assert.Equal(new[] { "Good" }, rules.eventPopManagers.Keys);
        // The three are the unreadable interval, cool-down and coin number; the unknown kind gets
        // its own log line, counted next.
        Assert.Equal(3, t.Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("parse the pop rule with exception:")));
        Assert.Equal(1, t.Host.Log.Count("zel:unknow type of manager")); // only the unknown kind, not the known ones that failed
        Assert.True(rules.CanShow("Good").canShow);
        Assert.Equal("not found this event pop manager", rules.CanShow("Bad").reason);
    }

    /// <summary>
    /// The first case has a readable row but a cash rule kind that yields no bounds, so no row is
    /// reported. The second has three unreadable rows, and the third has none.
    /// </summary>
    [Theory]
    [InlineData("cost_percent", new[] { "0,10,50" }, 0)]
    [InlineData("cost_total", new[] { "0,10", "a,1,2", "1,2,3.5" }, 3)]
    [InlineData("cost_total", new string[0], 0)]
    public void A_currency_without_value_bounds_refuses_every_request(string cashRule, string[] rows, int badRows)
    {
        using var t = new TestHost();
        var rules = Manager(Document(Currency("dollor", "1000", [Rule("event_with_rate", "100", "E")], rows, cashRule)));
        Assert.Null(rules.cashRuleManager);
        Assert.All(Enumerable.Range(0, 3), _ => Assert.Equal(CanShowResult.Fail("no value bounds for this currency"), rules.CanShow("E")));
        Assert.Equal(badRows, t.Host.Log.Count("parse the cash rule with exception:"));
        // The warning appears once although three requests were refused, so it isn't repeated per
        // request.
        Assert.Equal(1, t.Host.Log.Count("pops of dollor are refused"));
    }

    [Fact]
    public void An_unreadable_band_is_skipped_and_the_rest_keep_their_order()
    {
        using var t = new TestHost();
        // The function supplies the balance, here exactly the start of the second band. A fourth
        // field is ignored, so the first row still reads as 0,10,50, while "x,1,2" is dropped.
        var rule = new CostTotalCashRule("dollor", ["0,10,50,extra", "x,1,2", "1000,5,20"], _ => 1000);
        Assert.Equal(new[] { new CostTotalParam(0, 10, 50), new CostTotalParam(1000, 5, 20) }, rule.param);
        Assert.Equal(new ValueLimit(5, 20), rule.GetNextValueLimit());
        Assert.Equal("CostTotalCashRule[0,10,50 1000,5,20 ]", rule.ToString());
    }
}
