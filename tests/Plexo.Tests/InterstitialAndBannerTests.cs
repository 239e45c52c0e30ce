/*
 * Drives interstitial and banner ads on a stepped clock and checks which callbacks arrive and what
 * is on screen. The last two tests cover where the ad unit names come from: a packaged file passed
 * through configLoader, or built-in units when the text can't be parsed. Settings are applied
 * before AdRecorder.Listen or the first show, and time then moves only through Step and Advance.
 */
using MergeDeck.PlexoSdk.Ads;

namespace MergeDeck.PlexoSdk.Tests;

public class InterstitialAndBannerTests
{
    [Fact]
    public void An_interstitial_closes_by_itself_after_its_seconds_or_at_the_close_button()
    {
        using var t = PlexoOverlays.StartWithAds(new PlexoSettings { AdLoadSeconds = 0f, InterstitialSeconds = 3f });
        var ads = AdRecorder.Listen();
        // Even a load time of zero needs a frame to complete.
        t.Step();
        Assert.True(PlexoAd.instance.HasInterstitial());
        PlexoAd.instance.ShowInterstitial("gameover");
        // 2.5 s is inside the 3 s display time; the 0.6 s further on takes the total to 3.1 s and
        // closes the ad.
        t.Advance(2.5);
        Assert.Equal(new[] { "inst show gameover" }, ads.Names);
        t.Advance(0.6);
        Assert.Equal(new[] { "inst show gameover", "inst close gameover" }, ads.Names);
        Assert.Null(GameObject.Find(InterstitialOverlay.ObjectName));

        // Gives the next interstitial a frame to load before it is shown.
        t.Step();
        PlexoAd.instance.ShowInterstitial("again");
        t.Step();
        t.Pointer.TapOverlay(InterstitialOverlay.ObjectName, InterstitialOverlay.CloseName);
        Assert.Equal("inst close again", ads.Calls[^1].call);
    }

    [Fact]
    public void An_interstitial_without_fill_is_skipped_silently()
    {
        using var t = PlexoOverlays.StartWithAds(new PlexoSettings { AdsFill = false, AdLoadSeconds = 0f });
        var ads = AdRecorder.Listen();
        t.Step();
        Assert.False(PlexoAd.instance.HasInterstitial());
        // Unlike a rewarded video, which reports a failure, an interstitial that is not ready
        // produces no callback at all.
        PlexoAd.instance.ShowInterstitial("x");
        t.Step(3);
        Assert.Empty(ads.Calls);
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_that_reports_impression_and_click()
    {
        using var t = PlexoOverlays.StartWithAds(new PlexoSettings { AdLoadSeconds = 1f });
        var ads = AdRecorder.Listen();
        // Asked for before the banner has loaded: the request is kept, and the strip appears once
        // the 1 s load is over.
        PlexoAd.instance.ShowBanner(BannerPos.BOTTOM);
        t.Advance(0.5);
        Assert.False(PlexoAd.instance.IsBannerShown);
        t.Advance(1);
        Assert.True(PlexoAd.instance.IsBannerShown);
        Assert.Equal(new[] { "banner impress sim-banner-01" }, ads.Names);

        var strip = (RectTransform)PlexoOverlays.Find(BannerStrip.ObjectName, "Strip")!;
        var corners = new Vector3[4];
        // Corners run clockwise from the bottom left, so index 0 is the bottom left and index 2
        // the top right.
        strip.GetWorldCorners(corners);
        var bottomLeft = ScreenState.WorldToCanvas(new Vector2(corners[0].x, corners[0].y));
        var topRight = ScreenState.WorldToCanvas(new Vector2(corners[2].x, corners[2].y));
        Assert.Equal(0f, bottomLeft.x, 0.01f);
        Assert.Equal(0f, bottomLeft.y, 0.01f);
        // The strip spans the full canvas width of 1080, and its top edge equals its height
        // because it sits at y = 0.
        Assert.Equal(1080f, topRight.x, 0.01f);
        Assert.Equal(BannerStrip.Height, topRight.y, 0.01f);

        t.Pointer.TapOverlay(BannerStrip.ObjectName, "Strip");
        Assert.Equal("banner click sim-banner-01", ads.Calls[^1].call);
        PlexoAd.instance.HideBanner();
        Assert.False(PlexoAd.instance.IsBannerShown);
    }

    [Fact]
    public void The_configuration_file_goes_through_the_loader_once()
    {
        using var t = new TestHost();
        File.WriteAllText(Path.Combine(t.PackagedPath, PlexoConfig.FileName),
            "{\"network\":\"FileNet\",\"rewardedUnit\":\"file-rv\",\"interstitialUnit\":\"file-int\",\"bannerUnit\":\"file-banner\"}");
        Plexo.instance.Configure(new PlexoSettings { InstantAds = true });
        var seen = new List<string>();
        // The loader gets the raw text and returns the text to be parsed, so the replaced network
        // name shows that its result is used and not the file's.
        PlexoConfig.configLoader = text => { seen.Add(text); return text.Replace("FileNet", "LoaderNet"); };
        // File, settings and loader are all in place by now, because Listen touches
        // PlexoAd.instance and so starts the ads.
        var ads = AdRecorder.Listen();
        t.Step();
        PlexoAd.instance.ShowReward("p");
        t.Step(3);

        Assert.Single(seen);
        Assert.Contains("FileNet", seen[0]);
        Assert.All(ads.Infos, i => Assert.Equal(("LoaderNet", "file-rv"), (i.network, i.adUnitId)));
    }

    [Fact]
    public void A_broken_configuration_falls_back_to_the_built_in_units()
    {
        using var t = new TestHost();
        Plexo.instance.Configure(new PlexoSettings { InstantAds = true });
        // Broken text from the loader is logged and then ignored, so ads still play with the
        // built-in units.
        PlexoConfig.configLoader = _ => "{ not json";
        var ads = AdRecorder.Listen();
        t.Step();
        PlexoAd.instance.ShowReward("p");
        t.Step(3);
        Assert.Contains(t.Log.Lines, l => l.Text.Contains("not valid JSON"));
        Assert.Equal("sim-rewarded-01", ads.Infos[0].adUnitId);
    }
}
