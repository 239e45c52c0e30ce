using MergeDeck.PlexoSdk.Ads;

namespace MergeDeck.PlexoSdk.Tests;

public class RewardedVideoTests
{
    private const string Video = RewardedVideoOverlay.ObjectName;

    [Fact]
    public void SkippingGivesNoRewardAndClosingAfterTheEndGivesIt()
    {
        using var h = PlexoHost.WithAds(new PlexoSettings { AdLoadSeconds = 1f, AdVideoSeconds = 5f });
        var ads = AdRecorder.Listen();
        h.Host.Step();
        Assert.False(PlexoAd.instance.HasReward()); // still loading
        h.Host.Advance(1);
        Assert.True(PlexoAd.instance.HasReward());

        PlexoAd.instance.ShowReward("first");
        Assert.True(PlexoHost.Shown(Video, RewardedVideoOverlay.SkipName));
        Assert.False(PlexoAd.instance.HasReward()); // one at a time
        Assert.Empty(ads.Calls); // nothing is reported inside the show call
        h.Host.Step();
        Assert.Equal(new[] { "start first" }, ads.Names);
        h.Tap(Video, RewardedVideoOverlay.SkipName);
        Assert.Equal(new[] { "start first", "closed first False" }, ads.Names);
        Assert.Null(GameObject.Find(Video));

        Assert.False(PlexoAd.instance.HasReward()); // the next one loads
        h.Host.Advance(1);
        PlexoAd.instance.ShowReward("second");
        h.Host.Advance(4);
        Assert.True(PlexoHost.Shown(Video, RewardedVideoOverlay.SkipName));
        Assert.False(PlexoHost.Shown(Video, RewardedVideoOverlay.CloseName));
        h.Tap(Video, RewardedVideoOverlay.LearnMoreName);
        h.Host.Advance(1.1);
        Assert.False(PlexoHost.Shown(Video, RewardedVideoOverlay.SkipName));
        h.Tap(Video, RewardedVideoOverlay.CloseName);

        Assert.Equal(new[] { "start first", "closed first False", "start second", "click second", "closed second True" }, ads.Names);
        Assert.All(ads.Infos, i => Assert.Equal("PlexoSim", i.network));
        Assert.Equal(Environment.CurrentManagedThreadId, ads.ThreadId);
    }

    [Fact]
    public void TheOverlayCoversTheWindowAboveEverythingAndStopsTouches()
    {
        using var h = PlexoHost.WithAds(new PlexoSettings { AdLoadSeconds = 0f });
        h.Host.Step();
        PlexoAd.instance.ShowReward("x");
        var canvas = GameObject.Find(Video)!.GetComponent<Engine.UI.Canvas>()!;
        Assert.True(canvas.sortingOrder >= 30000);
        var backdrop = (RectTransform)PlexoHost.Find(Video, "Backdrop")!;
        Assert.Equal(new Vector2(1080, 1920), backdrop.rect.size);
        Assert.True(backdrop.GetComponent<Engine.UI.Image>()!.raycastTarget);
    }

    [Fact]
    public void InstantVideosReportStartThenRewardOnLaterFrames()
    {
        using var h = PlexoHost.WithAds(new PlexoSettings { InstantAds = true, AdLoadSeconds = 30f, AdVideoSeconds = 30f });
        var ads = AdRecorder.Listen();
        h.Host.Step();
        Assert.True(PlexoAd.instance.HasReward());
        int asked = Time.frameCount;
        PlexoAd.instance.ShowReward("fast");
        h.Host.Step(3);
        Assert.Equal(new[] { "start fast", "closed fast True" }, ads.Names);
        Assert.True(ads.Calls[0].frame > asked);
        Assert.True(ads.Calls[1].frame > ads.Calls[0].frame);
        Assert.True(PlexoAd.instance.HasReward());
    }

    [Fact]
    public void WithoutFillTheListenerHearsOfTheFailureNextFrame()
    {
        using var h = PlexoHost.WithAds(new PlexoSettings { AdsFill = false, AdLoadSeconds = 0f });
        var ads = AdRecorder.Listen();
        h.Host.Step(5);
        Assert.False(PlexoAd.instance.HasReward());
        PlexoAd.instance.ShowReward("none");
        Assert.Empty(ads.Calls);
        h.Host.Step();
        Assert.Equal(new[] { $"fail none {PlexoAd.ErrorNotReady}" }, ads.Names);
        Assert.Null(GameObject.Find(Video));
    }
}
