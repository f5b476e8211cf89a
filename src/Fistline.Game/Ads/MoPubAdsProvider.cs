/*
 * Meets the ad interface with empty requests and fixed false answers, beside a set of handlers
 * that take network callbacks. OnAdLoaded and OnAdSpent look the unit up in data and update its
 * placement's flags; the other handlers touch no placement and raise one event each. The two
 * halves do not meet: no request leads to a callback, and the ready checks do not look at the
 * flags.
 */
using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ads;

/// <summary>
/// A provider for a network the game no longer ships: every operation does nothing and nothing is ever
/// ready. Its network handlers are kept for the placements' bookkeeping, though nothing binds them.
/// </summary>
public class MoPubAdsProvider : Component, IAdsProvider
{
    public string testAdUnit = string.Empty;
    public AdsData? data;
    public bool isActiveAds;

    /// <summary>Kept per run like every static of the game; nothing reads it.</summary>
    public static bool isInited
    {
        get => GameRuntime.Current.State<Statics>().isInited;
        set => GameRuntime.Current.State<Statics>().isInited = value;
    }

    public event Action<string>? BannerClick;

    /// <summary>
    /// Handlers are discarded, since nothing in this class raises the event.
    /// </summary>
    public event Action? InterstitialShow
    {
        add { }
        remove { }
    }

    public event Action<string>? InterstitialShown
    {
        add { }
        remove { }
    }

    public event Action<string>? InterstitialClick;

    public event Action? InterstitialClosed
    {
        add { }
        remove { }
    }

    public event Action<string>? RewardedShown;

    public event Action<string>? RewardedComplete;

    public event Action? RewardedClose
    {
        add { }
        remove { }
    }

    public event Action<string>? RewardedClick;

    public AdsPlacement? banner => data?.banner;

    /// <summary>
    /// Without data this is an empty array rather than null, so callers can loop over it unchecked;
    /// banner, by contrast, can be null.
    /// </summary>
    public AdsPlacement[] interstitials => data?.interstitials ?? Array.Empty<AdsPlacement>();

    public AdsPlacement[] rewarded => data?.rewardeds ?? Array.Empty<AdsPlacement>();

    public void InitModule()
    {
    }

    public void SetAdsEnable(bool enable)
    {
    }

    public void ShowBanner(string placement)
    {
    }

    public void HideBanner(string placement)
    {
    }

    public void CacheInterstitial(string placement)
    {
    }

    public bool IsInterstitialReady(string placement) => false;

    public bool ShowInterstitial(string placement) => false;

    public void CacheRewarded(string placement)
    {
    }

    public bool IsRewardedReady(string placement) => false;

    public void ShowRewardedVideo(string placement)
    {
    }

    public void OnAdLoaded(string adUnit)
    {
        DevLogs.Log("[MOPUB_event] loaded " + adUnit);
        // A unit that is not found changes nothing here beyond the log line.
        var placement = Find(adUnit);
        if (placement != null)
        {
            placement.IsLoaded = true;
            placement.InProcess = false;
        }
    }

    /// <summary>A dismissal, expiry, failure or display: the unit is spent and asks for another.</summary>
    public void OnAdSpent(string adUnit)
    {
        DevLogs.Log("[MOPUB_event] spent " + adUnit);
        var placement = Find(adUnit);
        if (placement != null)
        {
            placement.IsLoaded = false;
            placement.InProcess = false;
        }

        // The delayed call starts only while the component is alive and its scene object is active
        // in the hierarchy; the flags above are cleared either way.
        if (this.IsAlive() && SceneObject.ActiveInHierarchy)
        {
            CoroutineExtention.WaitAndStart(this, 1f, () => CacheInterstitial(adUnit));
        }
    }

    public void OnBannerClicked(string adUnit) => BannerClick?.Invoke(adUnit);

    public void OnInterstitialClicked(string adUnit) => InterstitialClick?.Invoke(adUnit);

    public void OnRewardedClicked(string adUnit) => RewardedClick?.Invoke(adUnit);

    public void OnRewardedShown(string adUnit) => RewardedShown?.Invoke(adUnit);

    public void OnRewardedReceived(string adUnit)
    {
        DevLogs.Log("[MOPUB_event] reward " + adUnit);
        // Handlers receive this fixed text instead of the ad unit, so they cannot use it to look
        // up a placement.
        RewardedComplete?.Invoke("CompleteRewardedVideo");
    }

    /// <summary>
    /// The rewarded lookup runs only when the interstitial one gives null, so a unit present in
    /// both resolves to the interstitial. Null data gives null.
    /// </summary>
    private AdsPlacement? Find(string adUnit) => data?.InterPlacement(adUnit) ?? data?.RewardedPlacement(adUnit);

    /// <summary>
    /// Held through GameRuntime instead of a static field, so the flag belongs to the current
    /// runtime.
    /// </summary>
    private sealed class Statics
    {
        public bool isInited;
    }
}
