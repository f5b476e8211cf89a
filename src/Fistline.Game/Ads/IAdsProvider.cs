namespace Fistline.Game.Ads;

/// <summary>
/// One advertising network. The text argument of the events is the network's ad-unit identifier; every
/// <c>placement</c> argument is an ad-unit identifier (<see cref="AdsPlacement.Key"/>).
/// </summary>
public interface IAdsProvider
{
    event Action<string>? BannerClick;

    event Action? InterstitialShow;

    event Action<string>? InterstitialShown;

    event Action<string>? InterstitialClick;

    event Action? InterstitialClosed;

    event Action<string>? RewardedShown;

    event Action<string>? RewardedComplete;

    event Action? RewardedClose;

    void InitModule();

    void SetAdsEnable(bool enable);

    void ShowBanner(string placement);

    void HideBanner(string placement);

    void CacheInterstitial(string placement);

    bool IsInterstitialReady(string placement);

    bool ShowInterstitial(string placement);

    void CacheRewarded(string placement);

    bool IsRewardedReady(string placement);

    void ShowRewardedVideo(string placement);
}
