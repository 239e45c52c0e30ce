namespace MergeDeck.Game.Sdk;

/// <summary>The game's door to advertisements; every outcome comes back as "EADEvent".</summary>
internal interface IGameAD
{
    void ShowRewardAd(string placeId, bool useCoupon);
    void ShowInterstitialAD(string placeId);
    void ShowWakeup(string placeId);
    void ShowIconAD();
    void HideIconAD();
    void ShowBannerAD();
    void HideBannerAD();
    bool IsInterstitialReady(string placeId);
    bool IsRewardReadyAD();
    T? GetAbtConfig<T>(string placeId);
    bool GetRemoveADStatus();
}
