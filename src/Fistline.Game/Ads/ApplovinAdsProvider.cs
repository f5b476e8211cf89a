/*
 * Drives the ad network SDK for the game. InitModule sets the key and starts the SDK, whose
 * initialised event runs MaxSdkInited to bind the ad handlers and request the first loads. From
 * then on the handlers keep the cycle going: they raise the events that reach the controller
 * through its manager, and request the next load. Update pumps the network, and OnDestroy detaches
 * the handlers. The isInited flag belongs to the current runtime, whereas sdkCallbackBound belongs
 * to one component.
 */
using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Ads;

/// <summary>
/// The provider over the platform's ad network SDK. It keeps each placement's loaded state in step with the
/// network: the first loads once the SDK reports it is initialised, a reload after every show, dismissal or
/// display failure, and a retry 3 seconds after a failed load. Ad units are matched to placements by the
/// build's identifier, the one that requests use.
/// </summary>
public class ApplovinAdsProvider : Component, IAdsProvider
{
    public const float RetryDelay = 3f;

    /// <summary>The SDK key; empty takes the deployment's key from the network's settings.</summary>
    public string sdkKey = string.Empty;
    public AdsData? data;
    public string bannerPosition = "BottomCenter";
    public Color bannerBgColor = Color.Black;

    private IAdNetwork? network;
    /// <summary>
    /// Keeps the initialised handler from being attached twice, because InitModule can run again
    /// before the SDK is ready: enabling the controller calls it directly and then through
    /// SetAdsEnable(true).
    /// </summary>
    private bool sdkCallbackBound;

    public event Action<string>? BannerClick
    {
        add { }
        remove { }
    }

    public event Action? InterstitialShow;

    /// <summary>
    /// Raised when the interstitial is dismissed, not when it appears; InterstitialShow marks the
    /// display. The controller runs the caller's finish callback on this event.
    /// </summary>
    public event Action<string>? InterstitialShown;

    public event Action<string>? InterstitialClick
    {
        add { }
        remove { }
    }

    public event Action? InterstitialClosed
    {
        add { }
        remove { }
    }

    public event Action<string>? RewardedShown;

    public event Action<string>? RewardedComplete;

    public event Action? RewardedClose;

    public event Action<string>? RewardedClick;

    /// <summary>The SDK callbacks have been bound and the first loads requested in this run.</summary>
    public static bool isInited
    {
        get => GameRuntime.Current.State<Statics>().isInited;
        set => GameRuntime.Current.State<Statics>().isInited = value;
    }

    /// <summary>The network this provider drives; the runtime's own unless one was set.</summary>
    public IAdNetwork Network
    {
        get => network ??= AdNetwork.Of(GameRuntime.Current);
        set => network = value;
    }

    private AdsData? Data => data ??= Singletone<FightingSettings>.Instance?.adsData;

    public void InitModule()
    {
        var sdk = Network;
        if (sdk.IsInitialized)
        {
            return;
        }

        if (!sdkCallbackBound)
        {
            sdk.SdkInitialized += MaxSdkInited;
            sdkCallbackBound = true;
        }

        // Only the simulated network has settings to take a key from; any other network receives
        // sdkKey as it stands.
        sdk.SetSdkKey(string.IsNullOrEmpty(sdkKey) && sdk is SimulatedAdNetwork simulated ? simulated.Settings.SdkKey : sdkKey);
        sdk.InitializeSdk();
    }

    public void SetAdsEnable(bool enable)
    {
        // Disabling does nothing at this level: load retries go on, while the controller's own
        // flag turns requests away.
        if (enable)
        {
            InitModule();
        }
    }

    public void ShowBanner(string placement)
    {
    }

    public void HideBanner(string placement)
    {
    }

    public void CacheInterstitial(string placement)
    {
        // The switch is read on every call, so a placement disabled during the retry delay is not
        // loaded when the retry fires.
        var found = Data?.InterPlacement(placement);
        if (found != null && found.IsEnabled)
        {
            Network.LoadInterstitial(placement);
        }
    }

    public bool IsInterstitialReady(string placement) => Network.IsInterstitialReady(placement);

    public bool ShowInterstitial(string placement)
    {
        if (!IsInterstitialReady(placement))
        {
            return false;
        }

        Network.ShowInterstitial(placement);
        return true;
    }

    public void CacheRewarded(string placement)
    {
        // A unit that no placement names is never loaded, so never retried either.
        if (Data?.RewardedPlacement(placement) != null)
        {
            Network.LoadRewardedAd(placement);
        }
    }

    public bool IsRewardedReady(string placement)
    {
        var ready = Network.IsRewardedAdReady(placement);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded {0} isReady={1}", placement, ready));
        return ready;
    }

    public void ShowRewardedVideo(string placement)
    {
        // Counted per request, before the network has answered: a stored 4 becomes 5 even if the
        // display then fails.
        AdsController.WatchedRewardedAds += 1;
        var found = Data?.RewardedPlacement(placement);
        if (found != null)
        {
            // Cleared before the show, and the setter tells the load listeners at once.
            // OnRewardedLoaded sets it back to true after a reload.
            found.IsLoaded = false;
        }

        Network.ShowRewardedAd(placement);
    }

    /// <summary>Opens the network's diagnostic view.</summary>
    public void ShowMediationDebugger() => Network.ShowMediationDebugger();

    protected override void Update() => Network.Pump(GameRuntime.Current);

    protected override void OnDestroy()
    {
        if (network == null)
        {
            return;
        }

        network.SdkInitialized -= MaxSdkInited;
        if (isInited)
        {
            UnbindCallbacks();
            isInited = false;
        }
    }

    private void MaxSdkInited()
    {
        // The flag stops a second binding, which would make each ad event arrive twice, and the
        // alive check ignores an SDK answer that comes after this component was destroyed.
        if (isInited || !this.IsAlive())
        {
            return;
        }

        var sdk = Network;
        // Handlers are attached before the loads are requested, so an answer that arrives during
        // the request itself is not lost. The interstitial half below keeps the same order.
        sdk.RewardedLoaded += OnRewardedLoaded;
        sdk.RewardedLoadFailed += OnRewardedLoadFailed;
        sdk.RewardedDisplayFailed += OnRewardedDisplayFailed;
        sdk.RewardedDisplayed += OnRewardedDisplayed;
        sdk.RewardedClicked += OnRewardedClicked;
        sdk.RewardedHidden += OnRewardedHidden;
        sdk.RewardedReceivedReward += OnRewardedReceivedReward;
        var ads = Data;
        if (ads != null)
        {
            foreach (var placement in ads.rewardeds)
            {
                if (placement != null)
                {
                    CacheRewarded(placement.Key);
                }
            }
        }

        sdk.InterstitialLoaded += OnInterstitialLoaded;
        sdk.InterstitialLoadFailed += OnInterstitialLoadFailed;
        sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        sdk.InterstitialDisplayed += OnInterstitialDisplayed;
        sdk.InterstitialHidden += OnInterstitialHidden;
        if (ads != null)
        {
            foreach (var placement in ads.interstitials)
            {
                if (placement != null)
                {
                    CacheInterstitial(placement.Key);
                }
            }
        }

        isInited = true;
    }

    /// <summary>
    /// Mirrors the ad subscriptions in MaxSdkInited one for one; a handler added there needs its
    /// line here, or the network would go on calling a destroyed component.
    /// </summary>
    private void UnbindCallbacks()
    {
        var sdk = network!;
        sdk.RewardedLoaded -= OnRewardedLoaded;
        sdk.RewardedLoadFailed -= OnRewardedLoadFailed;
        sdk.RewardedDisplayFailed -= OnRewardedDisplayFailed;
        sdk.RewardedDisplayed -= OnRewardedDisplayed;
        sdk.RewardedClicked -= OnRewardedClicked;
        sdk.RewardedHidden -= OnRewardedHidden;
        sdk.RewardedReceivedReward -= OnRewardedReceivedReward;
        sdk.InterstitialLoaded -= OnInterstitialLoaded;
        sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed;
        sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed;
        sdk.InterstitialDisplayed -= OnInterstitialDisplayed;
        sdk.InterstitialHidden -= OnInterstitialHidden;
    }

    /// <summary>
    /// Schedules the action on this component after RetryDelay, or drops it if the component is
    /// destroyed or its object inactive when the load fails. There is no limit and no growing
    /// delay: a load that fails at 10 s is requested again at about 13 s, and another failure
    /// starts a new 3 s wait.
    /// </summary>
    private void Later(Action action)
    {
        if (this.IsAlive() && SceneObject.ActiveInHierarchy)
        {
            CoroutineExtention.WaitAndStart(this, RetryDelay, action);
        }
    }

    /// <summary>
    /// Nothing is recorded here, because interstitial readiness is asked of the network each time
    /// instead of being kept in IsLoaded.
    /// </summary>
    private void OnInterstitialLoaded(string key)
    {
    }

    private void OnInterstitialLoadFailed(string key, int code)
    {
        var placement = Data?.InterPlacement(key);
        if (placement != null && placement.IsEnabled)
        {
            Later(() => CacheInterstitial(key));
        }
    }

    private void OnInterstitialDisplayFailed(string key, int code) => CacheInterstitial(key);

    private void OnInterstitialDisplayed(string key) => InterstitialShow?.Invoke();

    private void OnInterstitialHidden(string key)
    {
        InterstitialShown?.Invoke(key);
        CacheInterstitial(key);
    }

    private void OnRewardedLoaded(string key)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded {0} is loaded", key));
        var placement = Data?.RewardedPlacement(key);
        if (placement != null)
        {
            placement.IsLoaded = true;
        }
    }

    private void OnRewardedLoadFailed(string key, int code)
    {
        var placement = Data?.RewardedPlacement(key);
        if (placement == null)
        {
            return;
        }

        // Unlike for interstitials, the enabled switch is not consulted here or in CacheRewarded,
        // so a disabled rewarded placement is retried too.
        placement.IsLoaded = false;
        Later(() => CacheRewarded(key));
    }

    private void OnRewardedDisplayFailed(string key, int code) => CacheRewarded(key);

    private void OnRewardedDisplayed(string key) => RewardedShown?.Invoke(key);

    private void OnRewardedClicked(string key) => RewardedClick?.Invoke(key);

    private void OnRewardedHidden(string key)
    {
        CacheRewarded(key);
        RewardedClose?.Invoke();
    }

    private void OnRewardedReceivedReward(string key, string reward)
    {
        // Completion makes the controller clear its rewarded slots, so when the hidden event
        // follows, its close reaches no fail callback. Both events request a reload, so one
        // rewarded show can ask for two.
        RewardedComplete?.Invoke(key);
        CacheRewarded(key);
    }

    private sealed class Statics
    {
        public bool isInited;
    }
}
