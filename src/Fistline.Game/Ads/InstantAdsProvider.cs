/*
 * Answers ad requests on the spot, logging them and raising events inside the call, with no
 * waiting and no failure path. A subclass supplies start-up and the banner calls; the rest is
 * fixed here. An interstitial takes two steps: ShowInterstitial raises the two show events, and
 * the closing event comes from a separate call to OnInterstitialClosed. A rewarded request raises
 * just its completion event.
 */
using System.Globalization;
using Fistline.Engine;
namespace Fistline.Game.Ads;

/// <summary>
/// The simulators' shared part: everything is ready and succeeds at once, each call writes its log line, and
/// a rewarded advertisement is never dismissed. The two simulators differ only in start-up and banners.
/// </summary>
public abstract class InstantAdsProvider : Component, IAdsProvider
{
    /// <summary>
    /// This class only reads the flag; a subclass whose banner calls leave it alone reports a
    /// hidden banner throughout.
    /// </summary>
    protected bool _isBannerHidden = true;

    /// <summary>
    /// Subscriptions are dropped, so a handler added here never runs; the interface still requires
    /// the event.
    /// </summary>
    public event Action<string>? BannerClick
    {
        add { }
        remove { }
    }

    public event Action? InterstitialShow;

    public event Action<string>? InterstitialShown;

    public event Action<string>? InterstitialClick
    {
        add { }
        remove { }
    }

    public event Action? InterstitialClosed;

    public event Action<string>? RewardedShown
    {
        add { }
        remove { }
    }

    public event Action<string>? RewardedComplete;

    public event Action? RewardedClose
    {
        add { }
        remove { }
    }

    public bool IsBannerHidden => _isBannerHidden;

    public abstract void InitModule();

    public void SetAdsEnable(bool enable) => Log.Info(string.Format(CultureInfo.InvariantCulture, "SetAdsEnable({0})", enable));

    public abstract void ShowBanner(string placement);

    public abstract void HideBanner(string placement);

    public void CacheInterstitial(string placement) => Log.Info("CacheInterstitial()");

    public bool IsInterstitialReady(string placement)
    {
        Log.Info("IsInterstitialReady()");
        return true;
    }

    public bool ShowInterstitial(string placement)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ShowAdVideo({0}) = true", placement));
        // Both events run synchronously before the method returns, so handlers finish before the
        // caller sees the result.
        InterstitialShow?.Invoke();
        InterstitialShown?.Invoke(placement);
        return true;
    }

    public void CacheRewarded(string placement) => Log.Info("CacheRewarded()");

    public bool IsRewardedReady(string placement)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "IsRewardedReady({0})", placement));
        return true;
    }

    public void ShowRewardedVideo(string placement)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ShowRewardedVideo({0})", placement));
        Log.Info("OnRewardedCompelte()");
        // The placement is not passed on, so a handler cannot tell from its argument which unit
        // was completed.
        RewardedComplete?.Invoke(string.Empty);
    }

    public void SetAdsSoundsMuted(bool muted) => Log.Info(string.Format(CultureInfo.InvariantCulture, "SetAdsSoundsMuted({0})", muted));

    public void OnInterstitialClosed()
    {
        Log.Info("OnInterstitialClosed()");
        InterstitialClosed?.Invoke();
    }
}
