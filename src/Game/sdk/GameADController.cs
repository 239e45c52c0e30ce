using MergeDeck.Framework.Events;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Progress;
using MergeDeck.PlexoSdk;

namespace MergeDeck.Game.Sdk;

/// <summary>
/// The game's only door to the ads SDK: shows rewarded videos and interstitials for named placements,
/// keeps the banner at the bottom, and turns every ad callback into an "EADEvent" {placement, status}.
/// </summary>
internal sealed class GameADController : IGameAD, IPlexoRewardedVideoListener, IPlexoInterstitialAdListener, IPlexoBannerAdListener
{
    public const string AD_DISCARD = "ad_discard";
    public const string AD_CUTDOWN = "ad_cutdown";
    public const string AD_MAGIC = "ad_magic";
    public const string GAME_REVIVE = "game_revive";
    public const string AD_DAILY = "ad_daily";
    public const string GAME_OVER_INST = "gameover_inst";
    public const string NotReadyTip = "AD is not ready";
    public static readonly string AdPlace_Inst = "AdPlace_Inst";

    private readonly EventBus _events;

    // The task controller is created after the ads one; it is reached when the first video pays.
    private readonly Lazy<ITask> _task;

    public GameADController(EventBus events, Lazy<ITask> task)
    {
        _events = events;
        _task = task;
        InitSDK();
    }

    private void InitSDK()
    {
        var ad = PlexoAd.instance;
        ad.SetPlexoRewardedVideoListener(this);
        ad.SetPlexoInterstitialAdListener(this);
        ad.SetPlexoBannerAdListener(this);
        PlexoConfig.configLoader = config =>
        {
            Log.Info("run into the loader");
            return config;
        };
        ad.ShowBanner(BannerPos.BOTTOM);
    }

    public void ShowRewardAd(string placeId, bool useCoupon)
    {
        if (useCoupon)
        {
            FireRewardADEvent(ADStatus.GIVEN, placeId);
            return;
        }
        if (PlexoAd.instance.HasReward()) PlexoAd.instance.ShowReward(placeId);
        else _events.Raise(nameof(EventTipMessage), new EventTipMessage(NotReadyTip), EventBus.DefaultGroup);
    }

    public void ShowInterstitialAD(string placeId)
    {
        if (PlexoAd.instance.HasInterstitial()) PlexoAd.instance.ShowInterstitial(placeId);
    }

    public void ShowWakeup(string placeId) { }
    public void ShowIconAD() { }
    public void HideIconAD() { }
    public void ShowBannerAD() => PlexoAd.instance.ShowBanner(BannerPos.BOTTOM);
    public void HideBannerAD() => PlexoAd.instance.HideBanner();

    // Readiness is the network's, not the placement's.
    public bool IsInterstitialReady(string placeId) => PlexoAd.instance.HasInterstitial();
    public bool IsRewardReadyAD() => PlexoAd.instance.HasReward();
    public T? GetAbtConfig<T>(string placeId) => default;
    public bool GetRemoveADStatus() => false;

    /// <summary>A paid video counts for the video task before any listener hears of the reward.</summary>
    private void FireRewardADEvent(ADStatus status, string cpAdUnitID)
    {
        if (status == ADStatus.GIVEN) _task.Value.UpdateTask(ETaskType.ETimesAd, 1);
        _events.Raise(nameof(EADEvent), EventOf(status, cpAdUnitID), EventBus.DefaultGroup);
    }

    private void FireInstEvent(ADStatus status, string cpAdUnitID) =>
        _events.Raise(nameof(EADEvent), EventOf(status, cpAdUnitID), EventBus.DefaultGroup);

    // An event cannot change once made, and the game has a handful of placements: one per placement and status.
    private readonly Dictionary<(string, ADStatus), EADEvent> _adEvents = new();

    private EADEvent EventOf(ADStatus status, string placement)
    {
        if (!_adEvents.TryGetValue((placement, status), out var e))
            _adEvents[(placement, status)] = e = new EADEvent { ADUnitID = placement, Status = status };
        return e;
    }

    public void onRewardedVideoAdPlayStart(string adEntry, PlexoAdInfo adInfo) => FireRewardADEvent(ADStatus.OPEN, adEntry);
    public void onRewardedVideoAdPlayFail(string adEntry, int code, string message) { }
    public void onRewardedVideoAdPlayClosed(string adEntry, PlexoAdInfo adInfo, bool isReward) =>
        FireRewardADEvent(isReward ? ADStatus.GIVEN : ADStatus.CLOSE, adEntry);
    public void onRewardedVideoAdPlayClicked(string adEntry, PlexoAdInfo adInfo) => FireRewardADEvent(ADStatus.CLICK, adEntry);

    public void onInterstitialAdShow(string adEntry, PlexoAdInfo adInfo) => FireInstEvent(ADStatus.SHOW, adEntry);
    public void onInterstitialAdClose(string adEntry, PlexoAdInfo adInfo) => FireInstEvent(ADStatus.CLOSE, adEntry);
    public void onInterstitialAdClick(string adEntry, PlexoAdInfo adInfo) => FireInstEvent(ADStatus.CLICK, adEntry);

    public void onAdImpress(string unitId, PlexoAdInfo adInfo) { }
    public void onAdClick(string unitId, PlexoAdInfo adInfo) { }
}
