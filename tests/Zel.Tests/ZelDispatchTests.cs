/*
 * Drives the static ZelSdk and ZelApi calls the way a game would and checks which answer reaches
 * the recording UI, the no-pop list, the ad list or the log. A test host is always created first,
 * because the static calls report through it. Requests are answered only once InitAndSettle has
 * brought the SDK to ZEL_OPEN, so the order of opening and asking decides the outcome.
 */
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests;

public class ZelDispatchTests
{
    [Fact]
    public void Each_pop_request_gets_exactly_one_answer_by_its_rules()
    {
        using var server = ZelTestServer.Start();
        using var z = new ZelTestHost(server.Url);
        // Before the SDK opens, requests and video outcomes are dropped.
        ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", "PassLevel");
        ZelSdk.CollectAdFinish(true);
        Assert.Empty(z.UI.Calls);
        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle());
        // Drops whatever opening recorded, so the exact list compared below holds nothing but the
        // answers to the six requests and the video outcome.
        z.UI.Calls.Clear();

        ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", "PassLevel");
        ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", "Combo");
        // The first Combo passes and goes to the no-pop list, not to the UI; this second one meets
        // the interval of 2 and yields the only Combo line in the UI list.
        ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", "Combo");
        ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", "Nope");
        ZelSdk.ShowCollectWithCurrencyAndEvent("gold", "PassLevel");
        ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", "BigNumber");
        ZelSdk.CollectAdFinish(false);

        Assert.Equal(new[]
        {
            "ShowCollectPanel dollor PassLevel ad",
            "NotShowCollectPanel dollor Combo",
            "NotShowCollectPanel dollor Nope",
            "NotShowCollectPanel gold PassLevel",
            "ShowCollectPanel dollor BigNumber doubleRule",
            "CollectAdFinish False",
        }, z.UI.Calls);
        // The first combo was a no-pop credit, drawn from the first band [50, 150); the host credits it itself.
        var nopop = Assert.Single(z.Nopops);
        Assert.Equal("dollor", nopop.Currency);
        Assert.InRange(nopop.Value, 50, 149);
        Assert.Equal(0, ZelApi.GetCash("dollor"));
        Assert.True(z.Host.Log.Contains("zel:event Combo can't show as the poprule block.besause block by interval 2"));
        // The double rule halves the draw from [50, 150) with integer division: 50 gives 25 and
        // 149 gives 74.
        Assert.InRange(z.UI.LastResult!.value, 25, 74);
    }

    [Fact]
    public void A_no_pop_answer_without_the_function_is_logged_and_nothing_else_happens()
    {
        using var server = ZelTestServer.Start();
        using var z = new ZelTestHost(server.Url);
        ZelSdk.SetNopopAnimDelegate(null);
        Assert.Equal(ZelStatus.ZEL_OPEN, z.InitAndSettle());
        z.UI.Calls.Clear();
        ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", "Combo");
        Assert.Empty(z.UI.Calls);
        Assert.True(z.Host.Log.Contains("zel:event Combo can't show as the showNopopAnimDelegate is not set "));
    }

    [Fact]
    public void The_collect_video_goes_through_the_hosts_show_ad_function()
    {
        // InitAndSettle is not called here, so the ad path must work without the SDK having
        // opened.
        using var z = new ZelTestHost(StubServer.ClosedUrl());
        ZelApi.TryToPlayAd("PassLevel");
        Assert.Equal(new[] { "PassLevel" }, z.Ads);
        ZelSdk.SetShowAdDelegate(null);
        ZelApi.TryToPlayAd("Gift");
        // Still the one PassLevel entry: with the delegate cleared, the Gift call must neither
        // throw nor reach the old function.
        Assert.Single(z.Ads);
    }

    [Fact]
    public void Calls_before_the_component_exists_are_logged_not_thrown()
    {
        using var t = new TestHost();
        ZelSdk.Init(ZelTestHost.Identity, null, null);
        ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", "Gift");
        ZelApi.TryToPlayAd("Gift");
        Assert.Equal(ZelStatus.NOT_INIT, ZelSdk.zelStatus);
        Assert.True(t.Host.Log.Contains("ZelSdk.Init was called before the ZelSdk component exists", LogLevel.Error));
    }
}
