using System.Runtime.CompilerServices;
using MergeDeck.PlexoSdk.Ads;

namespace MergeDeck.PlexoSdk;

/// <summary>
/// The ads side of the SDK over its simulated network: rewarded videos, interstitials and a banner,
/// each shown as a real overlay above the app. Ads load for the configured time after the SDK
/// starts and again after each show; every listener call arrives on the main loop, on a later frame
/// than the call that caused it. One instance per engine host.
/// </summary>
public sealed class PlexoAd
{
    public const int ErrorNotReady = 1001;
    public const int ErrorAlreadyShowing = 1002;
    private const float BannerRetrySeconds = 5f;

    private static readonly HostLocal<PlexoAd> s_instance = new(() => new PlexoAd());

    private IPlexoRewardedVideoListener? _rewardedListener;
    private IPlexoInterstitialAdListener? _interstitialListener;
    private IPlexoBannerAdListener? _bannerListener;
    private PlexoAdUnits? _units;
    private float _rewardLoadFrom, _interstitialLoadFrom;
    // The overlay on screen now, if any; the kept ones are built on first use and hidden in between.
    private RewardedVideoOverlay? _video, _videoKept;
    private InterstitialOverlay? _interstitial, _interstitialKept;
    private BannerStrip? _banner;
    private bool _bannerWanted, _bannerLoading;
    private BannerPos _bannerPos = BannerPos.BOTTOM;
    // What the full-screen ad on screen shows, for its click handler (kept, not made per show).
    private string _shownEntry = "";
    private PlexoAdInfo? _shownInfo;
    private readonly Action _videoClicked, _interstitialClicked;

    public static PlexoAd instance => s_instance.Value;

    private PlexoAd()
    {
        _videoClicked = OnVideoClicked;
        _interstitialClicked = OnInterstitialClicked;
        StartNetwork().Forget();
    }

    private static PlexoSettings Settings => Plexo.instance.Settings;
    private static float LoadSeconds => Settings.InstantAds ? 0f : Math.Max(0f, Settings.AdLoadSeconds);

    /// <summary>The configuration is read on the first frame, so the app can set its listeners and loader first.</summary>
    private async Task StartNetwork()
    {
        await Awaitable.NextFrame();
        _units = PlexoConfig.Read();
        _rewardLoadFrom = _interstitialLoadFrom = Time.unscaledTime;
        Debug($"ads started on {_units.network}");
        if (_bannerWanted) LoadBanner().Forget();
    }

    public void SetPlexoRewardedVideoListener(IPlexoRewardedVideoListener? listener) => _rewardedListener = listener;
    public void SetPlexoInterstitialAdListener(IPlexoInterstitialAdListener? listener) => _interstitialListener = listener;
    public void SetPlexoBannerAdListener(IPlexoBannerAdListener? listener) => _bannerListener = listener;

    /// <summary>A full-screen ad is on screen now.</summary>
    public bool IsShowing => _video != null || _interstitial != null;

    public bool HasReward() => Loaded(_rewardLoadFrom) && !IsShowing;

    public bool HasInterstitial() => Loaded(_interstitialLoadFrom) && !IsShowing;

    private bool Loaded(float loadFrom) =>
        _units != null && Settings.AdsFill && Time.unscaledTime - loadFrom >= LoadSeconds - 1e-4f;

    /// <summary>Plays a rewarded video for <paramref name="adEntry"/>; without one the listener hears of the failure.</summary>
    public void ShowReward(string adEntry)
    {
        if (!HasReward())
        {
            RewardFailed(adEntry);
            return;
        }
        var info = Info("rewarded", _units!.rewardedUnit, adEntry);
        // The overlays are built at their first showing and kept: that build is one-off work, not play's.
        if (!_videoKept) { using (EngineHost.Current.OneOff.Begin()) _videoKept = RewardedVideoOverlay.Make(); }
        _video = _videoKept!;
        _video.Play(Settings.AdVideoSeconds);
        (_shownEntry, _shownInfo) = (adEntry, info);
        _video.Clicked = _videoClicked;
        PlayRewarded(_video, adEntry, info).Forget();
    }

    // Apart from ShowReward: the failure's closure would otherwise be made on every show.
    private void RewardFailed(string adEntry)
    {
        int code = IsShowing ? ErrorAlreadyShowing : ErrorNotReady;
        string message = IsShowing ? "another ad is on screen" : "no rewarded video is loaded";
        Debug($"rewarded video for {adEntry} failed: {message}");
        Later(() => _rewardedListener?.onRewardedVideoAdPlayFail(adEntry, code, message)).Forget();
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask PlayRewarded(RewardedVideoOverlay overlay, string adEntry, PlexoAdInfo info)
    {
        await Awaitable.NextFrame();
        Impression(info);
        try { _rewardedListener?.onRewardedVideoAdPlayStart(adEntry, info); }
        catch (Exception e) { ListenerFailed(e); }
        bool reward;
        if (Settings.InstantAds)
        {
            await Awaitable.NextFrame();
            reward = true;
        }
        else reward = await overlay.Outcome;
        if (overlay) overlay.Hide();
        _video = null;
        _rewardLoadFrom = Time.unscaledTime;
        Debug($"rewarded video for {adEntry} closed, reward {reward}");
        try { _rewardedListener?.onRewardedVideoAdPlayClosed(adEntry, info, reward); }
        catch (Exception e) { ListenerFailed(e); }
    }

    /// <summary>Shows an interstitial for <paramref name="adEntry"/> when one is loaded; otherwise nothing happens.</summary>
    public void ShowInterstitial(string adEntry)
    {
        if (!HasInterstitial())
        {
            Debug($"interstitial for {adEntry} skipped: none loaded");
            return;
        }
        var info = Info("interstitial", _units!.interstitialUnit, adEntry);
        if (!_interstitialKept) { using (EngineHost.Current.OneOff.Begin()) _interstitialKept = InterstitialOverlay.Make(); }
        _interstitial = _interstitialKept!;
        _interstitial.Play(Settings.InterstitialSeconds);
        (_shownEntry, _shownInfo) = (adEntry, info);
        _interstitial.Clicked = _interstitialClicked;
        PlayInterstitial(_interstitial, adEntry, info).Forget();
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private async ValueTask PlayInterstitial(InterstitialOverlay overlay, string adEntry, PlexoAdInfo info)
    {
        await Awaitable.NextFrame();
        Impression(info);
        try { _interstitialListener?.onInterstitialAdShow(adEntry, info); }
        catch (Exception e) { ListenerFailed(e); }
        if (Settings.InstantAds) await Awaitable.NextFrame();
        else await overlay.Closed;
        if (overlay) overlay.Hide();
        _interstitial = null;
        _interstitialLoadFrom = Time.unscaledTime;
        try { _interstitialListener?.onInterstitialAdClose(adEntry, info); }
        catch (Exception e) { ListenerFailed(e); }
    }

    /// <summary>Asks for the banner strip; it appears once the network fills it.</summary>
    public void ShowBanner(BannerPos pos)
    {
        _bannerWanted = true;
        _bannerPos = pos;
        if (_banner) { _banner!.Place(pos); _banner.gameObject.SetActive(true); return; }
        if (_units != null) LoadBanner().Forget();
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        if (_banner) _banner!.gameObject.SetActive(false);
    }

    /// <summary>The banner strip is on screen.</summary>
    public bool IsBannerShown => _banner && _banner!.gameObject.activeSelf;

    private async Task LoadBanner()
    {
        if (_bannerLoading) return;
        _bannerLoading = true;
        try
        {
            float wait = LoadSeconds;
            while (true)
            {
                if (wait > 0) await Awaitable.DelaySeconds(wait, ignoreTimeScale: true);
                else await Awaitable.NextFrame();
                if (!_bannerWanted || _banner) return;
                if (Settings.AdsFill) break;
                wait = BannerRetrySeconds;
            }
            var info = Info("banner", _units!.bannerUnit, "banner");
            _banner = BannerStrip.Open(_bannerPos);
            _banner.Clicked = () => Notify(() => _bannerListener?.onAdClick(info.adUnitId, info));
            Impression(info);
            Notify(() => _bannerListener?.onAdImpress(info.adUnitId, info));
        }
        finally { _bannerLoading = false; }
    }

    // Infos cannot change once made, so one per format and placement serves every show of it.
    private readonly Dictionary<(string Format, string Placement), PlexoAdInfo> _infos = new();

    private PlexoAdInfo Info(string format, string unit, string placement)
    {
        var network = _units?.network ?? "";
        if (_infos.TryGetValue((format, placement), out var known) && known.adUnitId == unit && known.network == network) return known;
        var info = new PlexoAdInfo { network = network, adUnitId = unit, format = format, placement = placement };
        _infos[(format, placement)] = info;
        return info;
    }

    // The event log writes an event's parameters before Log returns, so one dictionary serves every impression.
    private readonly Dictionary<string, string> _impression = new(4);

    private void Impression(PlexoAdInfo info)
    {
        _impression.Clear();
        _impression["format"] = info.format;
        _impression["placement"] = info.placement;
        _impression["unit"] = info.adUnitId;
        _impression["network"] = info.network;
        Plexo.instance.Log("plexo_ad_impression", _impression);
    }

    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private static async ValueTask Later(Action call)
    {
        await Awaitable.NextFrame();
        Notify(call);
    }

    private void OnVideoClicked() => Notify(() => _rewardedListener?.onRewardedVideoAdPlayClicked(_shownEntry, _shownInfo!));

    private void OnInterstitialClicked() => Notify(() => _interstitialListener?.onInterstitialAdClick(_shownEntry, _shownInfo!));

    /// <summary>A listener that throws must not stop the ad flow.</summary>
    private static void Notify(Action call)
    {
        try { call(); }
        catch (Exception e) { ListenerFailed(e); }
    }

    private static void ListenerFailed(Exception e) => EngineHost.Current.Log.Exception(e, "Plexo ad listener");

    private static void Debug(ref DebugText line)
    {
        if (line.Enabled) EngineHost.Current.Log.Info("Plexo: " + line.ToStringAndClear());
    }
}
