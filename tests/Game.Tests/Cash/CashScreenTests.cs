/*
 * Checks the cash screens, and what remains of them when the server gives nothing usable. The
 * first test fills the balances and the saved review records directly, then opens the shop from
 * the bar and the history from the shop and reads their texts. The second runs once per kind of
 * bad server and expects a single log line, a hidden cash bar and a game that still takes a
 * dropped card.
 */
using System.Globalization;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Game.UI;
using MergeDeck.Zel;
using static MergeDeck.Game.Tests.Cash.CashGame;

namespace MergeDeck.Game.Tests.Cash;

public class CashScreenTests
{
    public CashScreenTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    [Fact]
    public void The_bar_opens_the_shop_whose_rows_compare_the_balances_with_their_targets_and_the_history_lists_records_newest_first()
    {
        using var g = new CashGame(Config(25, Always("Gift", "direct")));
        g.WaitOpen();
        g.CloseSignIn();
        ZelApi.CollectCash("dollor", 150);
        ZelApi.CollectCash("coin", 250);
        ZelSdk.instance!.GetZelSave().SaveReviewID("dollor", 1000, "r1", 1_700_000_000).SaveReviewID("coin", 1000, "r2", 1_700_086_400);
        // Cuts the closing bracket off the stored JSON array and adds a record whose timestamp is
        // not a number, to see that the history skips it and still lists the other two.
        PlayerPrefs.SetString("ZEL_SDK_REVIEW_IDS", PlayerPrefs.GetString("ZEL_SDK_REVIEW_IDS").TrimEnd(']') +
            ",{\"currency\":\"dollor\",\"itemValue\":\"5\",\"reviewId\":\"r3\",\"timestamp\":\"soon\"}]");

        g.T.Pointer.Tap(g.Bar.m_BtnAma!);
        g.T.WaitFor(() => UIExtends.GetUI<UIPPShop>(g.UI)?.CoinRow != null, "the shop");
        var shop = UIExtends.GetUI<UIPPShop>(g.UI)!;
        var (cash, coin) = (shop.CashRow!, shop.CoinRow!);
        // Amounts are in hundredths: 150 of 1000 reads as 1.5/10 in dollars. The coin row keeps
        // raw counts, 250/1000, and fills its bar to 0.25.
        Assert.Equal(("$1.50", "1.5/10", "Get $10.00"), (cash.m_txtTip!.text, cash.m_TxtSlider!.text, cash.m_TxtGetTip!.text));
        Assert.Equal(("current:2.50 usd", "250/1000", "Get $10.00"), (coin.m_txtTip!.text, coin.m_TxtSlider!.text, coin.m_TxtGetTip!.text));
        Assert.Equal(0.25f, coin.m_Fill!.fillAmount, 4);
        Assert.False(coin.IsCanCashOut);

        g.T.Advance(0.5);
        g.T.Pointer.Tap(shop.m_BtnHistory!);
        g.T.WaitFor(() => UIExtends.GetUI<UIPPHistroy>(g.UI) != null, "the history");
        var rows = UIExtends.GetUI<UIPPHistroy>(g.UI)!.Rows;
        // As a player reads them: the currency by name, the amount in money, the month in words. The
        // broken record is left out.
        Assert.Equal(new[] { "coins", "PayPal cash" }, rows.Select(r => r.m_txtGift!.text));
        Assert.Equal(new[] { "1,000 ($10.00)", "$10.00" }, rows.Select(r => r.m_txtStatus!.text));
        // The coins record is 86,400 s, one day, newer and so comes first; the pattern fixes the
        // month and year but leaves day and time open.
        Assert.Matches(@"^\d{1,2} Nov 2023, \d\d:\d\d$", rows[0].m_txtDate!.text);

        // 150 + 1084 = 1234, which the bar shows as $12.34 after the event.
        ZelApi.CollectCash("dollor", 1084);
        GameFramework.Raise(nameof(EFxPPMoneyChange), new EFxPPMoneyChange(0, "dollor"));
        Assert.Equal("$12.34", g.Bar.m_PPText!.text);
        Assert.Equal("$1.50", cash.m_txtTip.text); // the open shop does not follow
    }

    public static TheoryData<string> ClosedCases => new() { "refused", "garbage", "down" };

    [Theory]
    [MemberData(nameof(ClosedCases))]
    public void A_server_that_refuses_answers_garbage_or_is_down_leaves_the_layer_closed_with_one_line_and_the_game_playable(string server)
    {
        using var refusing = server == "refused" ? ZelTestServer.Start("{\"isSuccess\":false}") : null;
        using var stub = server == "garbage" ? new StubServer(StubReply.Ok("<html>oops</html>", "text/html")) : null;
        // At most one of the two servers exists, the other being null; when both are null, the
        // address is one that does not answer.
        string url = refusing?.Url ?? stub?.Url ?? StubServer.ClosedUrl();
        using var g = new CashGame(serverUrl: url);

        const string closed = "the game plays on without cash pops";
        Assert.True(g.T.RunUntil(() => g.T.Host.Log.Contains(closed), 3000), "the layer never gave up");
        // Gives a second line time to turn up, which Single below would catch.
        g.T.Advance(2);
        Assert.Single(g.T.Host.Log.Lines, l => l.Text.Contains(closed));
        Assert.False(g.Fx.HasFx);
        Assert.False(g.Bar.m_TopContainter!.gameObject.activeSelf);
        var screen = g.Session.Screen!;
        Assert.False(screen.go_GroupTip!.activeSelf);
        Assert.False(screen.m_BtnBox!.gameObject.activeSelf); // more than 30 s after the record was made

        g.Fx.ShowPP_Gift();
        g.T.Advance(1);
        Assert.Null(g.Collect);
        g.Session.DropOnStack(0);
        g.Session.Settle();
        Assert.Single(g.Session.Levels(0));
    }
}
