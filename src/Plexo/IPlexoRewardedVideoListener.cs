namespace MergeDeck.PlexoSdk;

/// <summary>Hears what a rewarded video does; every call arrives on the main loop.</summary>
public interface IPlexoRewardedVideoListener
{
    /// <summary>The video is on screen and playing.</summary>
    void onRewardedVideoAdPlayStart(string adEntry, PlexoAdInfo adInfo);

    /// <summary>The video could not be shown (none loaded, or one is already playing).</summary>
    void onRewardedVideoAdPlayFail(string adEntry, int code, string message);

    /// <summary>The video went away; <paramref name="isReward"/> tells whether it was watched to the end.</summary>
    void onRewardedVideoAdPlayClosed(string adEntry, PlexoAdInfo adInfo, bool isReward);

    void onRewardedVideoAdPlayClicked(string adEntry, PlexoAdInfo adInfo);
}
