/*
 * Checks what the ads controller, resolved as IGameAD, raises on the event bus when a video, a
 * coupon or an interstitial is asked for, and whether the task day counts it. The counting tests
 * boot a PropsGame against a ZelTestServer and read the count through ITask. PropsGame writes down
 * ad events and tips, so a test asks for an ad, lets time run with Settle, then compares those
 * lists. The server is declared before the game, so the game is disposed first.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Game.Tests.Props;

public class AdEventTests
{
    private static IGameAD Ads => GameFramework.Container.Resolve<IGameAD>();

    /// <summary>A game whose task day is open against the real server, so paid videos are counted.</summary>
    private static PropsGame WithTasks(ZelTestServer server, PlexoSettings? ads = null)
    {
        var g = new PropsGame(ads: ads, serverUrl: server.Url);
        // Counted reads through TaskEntity, so a test must not ask for it before the day is open.
        g.S.T.WaitFor(() => Tasks.IsOpenTask, "the task day did not open");
        return g;
    }

    private static ITask Tasks => GameFramework.Container.Resolve<ITask>();
    private static int Counted => Tasks.TaskEntity!.AdTotalTimes;

    [Fact]
    public void A_paid_video_is_counted_before_its_reward_is_heard_and_comes_after_the_open()
    {
        using var server = ZelTestServer.Start();
        using var g = WithTasks(server);
        var heard = new List<(ADStatus status, int countedThen, int frame)>();
        GameFramework.Events.Register(nameof(EADEvent), o =>
        {
            // The count is read inside the handler, so the tuple keeps its value at the moment the
            // event arrived; read after Settle it would be 1 for both events.
            if (o is EADEvent { ADUnitID: "ad_magic" } e) heard.Add((e.Status, Counted, Time.frameCount));
        });

        int asked = Time.frameCount;
        Ads.ShowRewardAd(GameADController.AD_MAGIC, false);
        Assert.Empty(heard);
        g.S.Settle(0.2);
        Assert.Equal(new[] { (ADStatus.OPEN, 0), (ADStatus.GIVEN, 1) }, heard.Select(h => (h.status, h.countedThen)));
        Assert.True(heard[0].frame > asked && heard[1].frame > heard[0].frame);

        // A coupon pays at once, counted too, with nothing shown.
        Ads.ShowRewardAd("coupon", true);
        Assert.Equal("GIVEN coupon", g.Ads[^1]);
        Assert.Equal(2, Counted);
    }

    [Fact]
    public void A_video_closed_early_is_not_counted()
    {
        using var server = ZelTestServer.Start();
        using var g = WithTasks(server, PropsGame.Watched);
        Ads.ShowRewardAd("somewhere", false);
        g.S.Settle(0.5);
        g.TapOverlay("PlexoRewardedVideo", "Skip");
        // Half a second loads the Watched video and leaves most of its ten seconds, so Skip ends
        // it with CLOSE and no GIVEN.
        Assert.Equal(new[] { "OPEN somewhere", "CLOSE somewhere" }, g.Ads);
        Assert.Equal(0, Counted);
    }

    [Fact]
    public void No_video_ready_raises_the_tip_and_no_ad_event()
    {
        using var g = new PropsGame(ads: PropsGame.NoFill);
        Assert.False(Ads.IsRewardReadyAD());
        Ads.ShowRewardAd(GameADController.GAME_REVIVE, false);
        Ads.ShowInterstitialAD(GameADController.GAME_OVER_INST);
        g.S.Settle(0.5);
        // Two ads were asked for but one tip is expected: the missing interstitial stays silent.
        Assert.Equal(new[] { "AD is not ready" }, g.Tips);
        Assert.Empty(g.Ads);
    }

    [Fact]
    public void The_controller_starts_the_banner_and_passes_the_configuration_through()
    {
        using var g = new PropsGame();
        Assert.True(PlexoAd.instance.IsBannerShown);
        Assert.Contains(g.Host.Log.Lines, l => l.Text.Contains("run into the loader"));
        Assert.False(Ads.GetRemoveADStatus());
        Assert.Null(Ads.GetAbtConfig<ABData>("any"));
        Assert.True(Ads.IsInterstitialReady("whichever"));
    }
}
