/*
 * Records ad callbacks so that tests can compare their order, frame, thread and ad details. One
 * instance serves as listener for rewarded, interstitial and banner ads, so callbacks of all three
 * kinds land in a single list in order of arrival. Tests call Listen before showing an ad and then
 * read the fields.
 */
namespace MergeDeck.PlexoSdk.Tests;

/// <summary>Writes down every ad callback as "what placement [reward]" with the frame it came on.</summary>
internal sealed class AdRecorder : IPlexoRewardedVideoListener, IPlexoInterstitialAdListener, IPlexoBannerAdListener
{
    public readonly List<(string call, int frame)> Calls = new();
    /// <summary>
    /// Does not line up with Calls by index: a failed video carries no ad info, so it adds a call
    /// but nothing here.
    /// </summary>
    public readonly List<PlexoAdInfo> Infos = new();
    /// <summary>
    /// Stays -1 until the first callback, then holds the thread of the latest one.
    /// </summary>
    public int ThreadId = -1;

    /// <summary>
    /// Evaluated anew on each read, so it also reflects calls that arrive later.
    /// </summary>
    public IEnumerable<string> Names => Calls.Select(c => c.call);

    private void Add(string call, PlexoAdInfo? info = null)
    {
        Calls.Add((call, Time.frameCount));
        if (info != null) Infos.Add(info);
        ThreadId = Environment.CurrentManagedThreadId;
    }

    public void onRewardedVideoAdPlayStart(string adEntry, PlexoAdInfo adInfo) => Add("start " + adEntry, adInfo);
    public void onRewardedVideoAdPlayFail(string adEntry, int code, string message) => Add($"fail {adEntry} {code}");
    public void onRewardedVideoAdPlayClosed(string adEntry, PlexoAdInfo adInfo, bool isReward) => Add($"closed {adEntry} {isReward}", adInfo);
    public void onRewardedVideoAdPlayClicked(string adEntry, PlexoAdInfo adInfo) => Add("click " + adEntry, adInfo);
    public void onInterstitialAdShow(string adEntry, PlexoAdInfo adInfo) => Add("inst show " + adEntry, adInfo);
    public void onInterstitialAdClose(string adEntry, PlexoAdInfo adInfo) => Add("inst close " + adEntry, adInfo);
    public void onInterstitialAdClick(string adEntry, PlexoAdInfo adInfo) => Add("inst click " + adEntry, adInfo);
    public void onAdImpress(string unitId, PlexoAdInfo adInfo) => Add("banner impress " + unitId, adInfo);
    public void onAdClick(string unitId, PlexoAdInfo adInfo) => Add("banner click " + unitId, adInfo);

    /// <summary>
    /// Needs a running host with its settings already applied, since touching PlexoAd.instance
    /// starts the ads loading.
    /// </summary>
    public static AdRecorder Listen()
    {
        var r = new AdRecorder();
        PlexoAd.instance.SetPlexoRewardedVideoListener(r);
        PlexoAd.instance.SetPlexoInterstitialAdListener(r);
        PlexoAd.instance.SetPlexoBannerAdListener(r);
        return r;
    }
}
