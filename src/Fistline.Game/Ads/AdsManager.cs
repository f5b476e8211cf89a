/*
 * Puts one ad provider behind the object that the ads controller talks to. Requests go down as
 * direct calls with the same placement key, and any result comes straight back; events travel up
 * through handlers that the constructor attaches to the provider. It holds no state beyond the
 * provider reference and its own listeners, so gating, pacing and callback bookkeeping stay with
 * the controller.
 */
namespace Fistline.Game.Ads;

/// <summary>Wraps one provider: forwards every operation to it and re-raises every event it raises.</summary>
public class AdsManager : IAdsProvider
{
    private readonly IAdsProvider _provider;

    public AdsManager(IAdsProvider provider)
    {
        _provider = provider ?? throw new ArgumentException("An ads manager needs a provider.", nameof(provider));
        // Each lambda reads this object's event at the moment the provider raises its own, so
        // listeners added after construction are still heard and an event without listeners does
        // nothing. The handlers are not detached again, so the provider keeps this wrapper
        // reachable for as long as it lives.
        _provider.BannerClick += key => BannerClick?.Invoke(key);
        _provider.InterstitialShow += () => InterstitialShow?.Invoke();
        _provider.InterstitialShown += key => InterstitialShown?.Invoke(key);
        _provider.InterstitialClick += key => InterstitialClick?.Invoke(key);
        _provider.InterstitialClosed += () => InterstitialClosed?.Invoke();
        _provider.RewardedShown += key => RewardedShown?.Invoke(key);
        _provider.RewardedComplete += key => RewardedComplete?.Invoke(key);
        _provider.RewardedClose += () => RewardedClose?.Invoke();
    }

    public event Action<string>? BannerClick;

    public event Action? InterstitialShow;

    public event Action<string>? InterstitialShown;

    public event Action<string>? InterstitialClick;

    public event Action? InterstitialClosed;

    public event Action<string>? RewardedShown;

    public event Action<string>? RewardedComplete;

    /// <summary>Part of the network surface but never raised: nothing in the game acts on a click in a rewarded advertisement.</summary>
    public event Action<string>? RewardedClick
    {
        add { }
        remove { }
    }

    public event Action? RewardedClose;

    /// <summary>The desktop is always online as far as advertising is concerned.</summary>
    public static bool IsInternetAvailable => true;

    public IAdsProvider Provider => _provider;

    public void InitModule() => _provider.InitModule();

    public void SetAdsEnable(bool enable) => _provider.SetAdsEnable(enable);

    public void ShowBanner(string placement) => _provider.ShowBanner(placement);

    public void HideBanner(string placement) => _provider.HideBanner(placement);

    public void CacheInterstitial(string placement) => _provider.CacheInterstitial(placement);

    public bool IsInterstitialReady(string placement) => _provider.IsInterstitialReady(placement);

    /// <summary>
    /// The result must be passed on: on false the controller drops both callbacks and leaves its
    /// pacing time unchanged.
    /// </summary>
    public bool ShowInterstitial(string placement) => _provider.ShowInterstitial(placement);

    public void CacheRewarded(string placement) => _provider.CacheRewarded(placement);

    public bool IsRewardedReady(string placement) => _provider.IsRewardedReady(placement);

    public void ShowRewardedVideo(string placement) => _provider.ShowRewardedVideo(placement);
}
