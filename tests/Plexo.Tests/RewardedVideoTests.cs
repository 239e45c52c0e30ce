/*
 * Follows rewarded videos from loading through showing to closing, with skips, full views, instant
 * ads and missing fill. ShowReward only starts a video; the results reach the recorder as
 * callbacks on later frames, so tests step or advance before they read them. The second argument
 * of "closed" tells whether the reward was earned, and that depends on the video having run to its
 * end.
 */
using MergeDeck.PlexoSdk.Ads;

namespace MergeDeck.PlexoSdk.Tests;

public class RewardedVideoTests
{
    private const string Video = RewardedVideoOverlay.ObjectName;

    [Fact]
    public void Skipping_gives_no_reward_and_closing_after_the_end_gives_it()
    {
        using var t = PlexoOverlays.StartWithAds(new PlexoSettings { AdLoadSeconds = 1f, AdVideoSeconds = 5f });
        var ads = AdRecorder.Listen();
        t.Step();
        Assert.False(PlexoAd.instance.HasReward()); // still loading
        // Completes the 1 s load; the single step before it was too short.
        t.Advance(1);
        Assert.True(PlexoAd.instance.HasReward());

        PlexoAd.instance.ShowReward("first");
        Assert.True(PlexoOverlays.Shown(Video, RewardedVideoOverlay.SkipName));
        Assert.False(PlexoAd.instance.HasReward()); // one at a time
        Assert.Empty(ads.Calls); // nothing is reported inside the show call
        t.Step();
        Assert.Equal(new[] { "start first" }, ads.Names);
        t.Pointer.TapOverlay(Video, RewardedVideoOverlay.SkipName);
        Assert.Equal(new[] { "start first", "closed first False" }, ads.Names);
        // Once closed, the overlay can no longer be found by name.
        Assert.Null(GameObject.Find(Video));

        Assert.False(PlexoAd.instance.HasReward()); // the next one loads
        t.Advance(1);
        PlexoAd.instance.ShowReward("second");
        // 4 s of 5: the video can still be skipped, and the close button is not offered yet. The
        // 1.1 s below carries it past the end, where the two buttons change places.
        t.Advance(4);
        Assert.True(PlexoOverlays.Shown(Video, RewardedVideoOverlay.SkipName));
        Assert.False(PlexoOverlays.Shown(Video, RewardedVideoOverlay.CloseName));
        // The click is reported but does not end the video, which runs on to its reward.
        t.Pointer.TapOverlay(Video, RewardedVideoOverlay.LearnMoreName);
        t.Advance(1.1);
        Assert.False(PlexoOverlays.Shown(Video, RewardedVideoOverlay.SkipName));
        t.Pointer.TapOverlay(Video, RewardedVideoOverlay.CloseName);

        Assert.Equal(new[] { "start first", "closed first False", "start second", "click second", "closed second True" }, ads.Names);
        Assert.All(ads.Infos, i => Assert.Equal("PlexoSim", i.network));
        Assert.Equal(Environment.CurrentManagedThreadId, ads.ThreadId);
    }

    [Fact]
    public void A_video_after_one_watched_to_the_end_starts_again_from_its_countdown_on_the_same_overlay()
    {
        using var t = PlexoOverlays.StartWithAds(new PlexoSettings { AdLoadSeconds = 0f, AdVideoSeconds = 3f });
        var ads = AdRecorder.Listen();
        t.Step();
        PlexoAd.instance.ShowReward("first");
        // Kept to show below that the second video reuses this very object, so anything the first
        // one left on it has to be reset.
        var root = GameObject.Find(Video);
        t.Advance(3.1);
        t.Pointer.TapOverlay(Video, RewardedVideoOverlay.CloseName);
        t.Step();

        PlexoAd.instance.ShowReward("second");
        Assert.Same(root, GameObject.Find(Video));
        Assert.True(PlexoOverlays.Shown(Video, RewardedVideoOverlay.SkipName));
        Assert.False(PlexoOverlays.Shown(Video, RewardedVideoOverlay.CloseName));
        // The countdown starts again from the full 3 s and does not carry on from the finished
        // video.
        Assert.Equal("Reward in 3 s", PlexoOverlays.Find(Video, "Countdown")!.GetComponent<Engine.UI.Text>()!.text);
        t.Advance(1);
        t.Pointer.TapOverlay(Video, RewardedVideoOverlay.SkipName);
        // Having watched the first video to the end earns nothing for the second, which was
        // skipped after about 1 s.
        Assert.Equal(new[] { "start first", "closed first True", "start second", "closed second False" }, ads.Names);
    }

    [Fact]
    public void The_overlay_covers_the_window_above_everything_and_stops_touches()
    {
        using var t = PlexoOverlays.StartWithAds(new PlexoSettings { AdLoadSeconds = 0f });
        t.Step();
        PlexoAd.instance.ShowReward("x");
        var canvas = GameObject.Find(Video)!.GetComponent<Engine.UI.Canvas>()!;
        // The high sorting order puts the overlay above canvases with a lower one.
        Assert.True(canvas.sortingOrder >= 30000);
        var backdrop = (RectTransform)PlexoOverlays.Find(Video, "Backdrop")!;
        Assert.Equal(new Vector2(1080, 1920), backdrop.rect.size);
        // A raycast target takes the touches that would otherwise reach the game beneath it.
        Assert.True(backdrop.GetComponent<Engine.UI.Image>()!.raycastTarget);
    }

    [Fact]
    public void Instant_videos_report_start_then_reward_on_later_frames()
    {
        // The 30 s times are there to be overridden: InstantAds must bypass both loading and
        // playing, or the few steps below would not be enough.
        using var t = PlexoOverlays.StartWithAds(new PlexoSettings { InstantAds = true, AdLoadSeconds = 30f, AdVideoSeconds = 30f });
        var ads = AdRecorder.Listen();
        t.Step();
        Assert.True(PlexoAd.instance.HasReward());
        int asked = Time.frameCount;
        PlexoAd.instance.ShowReward("fast");
        t.Step(3);
        Assert.Equal(new[] { "start fast", "closed fast True" }, ads.Names);
        // Start and close fall on separate frames, both after the request, so game code never sees
        // them inside its own show call.
        Assert.True(ads.Calls[0].frame > asked);
        Assert.True(ads.Calls[1].frame > ads.Calls[0].frame);
        Assert.True(PlexoAd.instance.HasReward());
    }

    [Fact]
    public void Without_fill_the_listener_hears_of_the_failure_next_frame()
    {
        using var t = PlexoOverlays.StartWithAds(new PlexoSettings { AdsFill = false, AdLoadSeconds = 0f });
        var ads = AdRecorder.Listen();
        // With no load time, five frames would be plenty, so it is the missing fill and not a
        // pending load that keeps HasReward false.
        t.Step(5);
        Assert.False(PlexoAd.instance.HasReward());
        PlexoAd.instance.ShowReward("none");
        Assert.Empty(ads.Calls);
        t.Step();
        // The failure carries the caller's entry name and ErrorNotReady, so the game can tell
        // which request failed and why.
        Assert.Equal(new[] { $"fail none {PlexoAd.ErrorNotReady}" }, ads.Names);
        Assert.Null(GameObject.Find(Video));
    }
}
