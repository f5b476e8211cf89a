using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Game.Ads;

/// <summary>
/// The advertising facade: decides whether an advertisement may be shown (module on, placement enabled,
/// interstitial pacing, loaded), keeps the caller's callbacks for the request in flight, and turns the
/// provider's events back into them. Each callback slot answers once: a duplicate or late provider event
/// reaches no one, and a close after a granted reward is not a refusal.
/// </summary>
public class AdsController : Singletone<AdsController>
{
    public Action? InterstitialShow;
    public Action? InterstitialShown;

    /// <summary>The rewarded request's start callback, called when the network displays the advertisement.</summary>
    public Action? RewardedShow;
    public Action? RewardedComplete;
    public Action? RewardedClose;

    public AdsData? data;
    public ApplovinAdsProvider? applovinProvider;
    public MoPubAdsProvider? moPubAds;
    public MockAdsProvider? mockAds;
    public object? listener;

    private AdsManager? _adsManager;
    private bool enabledModule;
    private float lastAdsShowTime;

    /// <summary>The manager has been created and subscribed in this run.</summary>
    public static bool isInited
    {
        get => GameRuntime.Current.State<Statics>().isInited;
        set => GameRuntime.Current.State<Statics>().isInited = value;
    }

    /// <summary>Rewarded advertisements started on this installation (stored encrypted).</summary>
    public static int WatchedRewardedAds
    {
        get => GameRuntime.Current.Preferences.GetSecureInt(PreferenceKeys.WatchedRewarded, 0);
        set => GameRuntime.Current.Preferences.SetSecureInt(PreferenceKeys.WatchedRewarded, value);
    }

    /// <summary>The manager, created on first use; null when there is no provider to wrap.</summary>
    public AdsManager? ADS
    {
        get
        {
            InitAdsManager();
            return _adsManager;
        }
    }

    public bool EnabledMobule
    {
        get => enabledModule;
        set
        {
            if (value == enabledModule)
            {
                return;
            }

            InitAdsManager();
            if (value)
            {
                enabledModule = true;
                InitPlacementsEvents();
                _adsManager?.InitModule();
                _adsManager?.SetAdsEnable(true);
            }
            else
            {
                enabledModule = false;
                _adsManager?.SetAdsEnable(false);
            }
        }
    }

    /// <summary>Whether the interstitial pacing allows an advertisement now.</summary>
    public bool CanShowAds
    {
        get
        {
            if (lastAdsShowTime == 0f)
            {
                return true;
            }

            return Time.GameTime - lastAdsShowTime >= (data?.interstitialDelay ?? 0);
        }
    }

    /// <summary>Game-clock time at which the last advertisement started; 0 while none has.</summary>
    public float LastAdsShowTime => lastAdsShowTime;

    /// <summary>Whether a request for <paramref name="placement"/> would pass the gate now.</summary>
    public bool PassesGate(AdsPlacement? placement)
    {
        InitAdsManager();
        return _adsManager != null && enabledModule && placement != null && placement.IsEnabled;
    }

    public bool InterstitialIsReady(AdsPlacement placement)
    {
        if (!PassesGate(placement) || !CanShowAds)
        {
            return false;
        }

        return _adsManager!.IsInterstitialReady(placement.Key);
    }

    /// <summary>Shows an interstitial; false, with nothing called, when it is not shown.</summary>
    public bool ShowInterstitial(AdsPlacement placement, Action? start, Action? finish)
    {
        if (!PassesGate(placement) || !CanShowAds || !InterstitialIsReady(placement))
        {
            return false;
        }

        InterstitialShow = start;
        InterstitialShown = finish;
        if (!_adsManager!.ShowInterstitial(placement.Key))
        {
            // Refused by the provider: no pacing and no callback for a request that shows nothing.
            InterstitialShow = null;
            InterstitialShown = null;
            return false;
        }

        MarkShown();
        return true;
    }

    public void ShowRewarded(AdsPlacement placement, Action<bool>? action, Action? fail) => ShowRewarded(placement, action, fail, null);

    /// <summary>
    /// Requests a rewarded advertisement; false when the gate drops it, and then nothing is called.
    /// <paramref name="start"/> runs when the network displays it, <paramref name="action"/>(true) when the
    /// reward is granted, <paramref name="fail"/> when it is closed without a reward.
    /// </summary>
    public bool ShowRewarded(AdsPlacement placement, Action<bool>? action, Action? fail, Action? start)
    {
        if (!PassesGate(placement))
        {
            return false;
        }

        RewardedShow = start;
        RewardedComplete = action is null ? null : () => action(true);
        RewardedClose = fail;

        // The request itself holds off the next interstitial; the display, when reported, sets it again.
        MarkShown();
        _adsManager!.ShowRewardedVideo(placement.Key);
        return true;
    }

    public bool RewardedIsReady(AdsPlacement placement)
    {
        InitAdsManager();
        if (_adsManager == null || !enabledModule)
        {
            Log.Info("ADS is null");
            return false;
        }

        if (placement == null || !placement.IsEnabled)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "AdsPlacement {0} rewarded is disabled", placement?.androidKey));
            return false;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Rewareded {0} check is loaded or not", placement.androidKey));
        return _adsManager.IsRewardedReady(placement.Key);
    }

    public void CacheInterstitial(AdsPlacement placement)
    {
        InitAdsManager();
        if (_adsManager != null && enabledModule && placement != null)
        {
            _adsManager.CacheInterstitial(placement.Key);
        }
    }

    public void CacheRewarded(AdsPlacement placement)
    {
        InitAdsManager();
        if (_adsManager != null && enabledModule && placement != null)
        {
            _adsManager.CacheRewarded(placement.Key);
        }
    }

    public void SetActiveBanner(bool enabled, AdsPlacement? placement)
    {
        InitAdsManager();
        if (_adsManager == null || !enabledModule || placement == null)
        {
            return;
        }

        if (enabled && placement.IsEnabled)
        {
            _adsManager.ShowBanner(placement.Key);
        }
        else
        {
            _adsManager.HideBanner(placement.Key);
        }
    }

    /// <summary>Follows the advertising data after it has read remote values.</summary>
    public void RefreshModule()
    {
        var ads = Data;
        if (ads == null)
        {
            return;
        }

        EnabledMobule = ads.enabledAds.Value;
        SetActiveBanner(ads.banner?.enabled.Value ?? false, ads.banner);
    }

    public void InitPlacementsEvents()
    {
        Log.Info(StyledText.SetColor("Bind ads placements", Color.Red));
        var ads = Data;
        if (ads == null)
        {
            return;
        }

        if (ads.banner != null)
        {
            var banner = ads.banner;
            banner.Init(() => banner.enabled.Value);
        }

        foreach (var placement in ads.interstitials)
        {
            if (placement != null)
            {
                placement.Init(() => InterstitialIsReady(placement));
            }
        }

        foreach (var placement in ads.rewardeds)
        {
            if (placement != null)
            {
                placement.Init(() => RewardedIsReady(placement));
            }
        }
    }

    protected override void Awake()
    {
        var existing = Instance;
        if (existing.IsAlive() && !ReferenceEquals(existing, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.DontDestroyOnLoad(SceneObject);
        refreshed = Data;
        if (refreshed is not null)
        {
            refreshed.Refreshed += RefreshModule;
        }
    }

    protected override void Start()
    {
        InitAdsManager();
        if (Data?.enabledAds.Value == true)
        {
            EnabledMobule = true;
        }
    }

    protected override void OnDestroy()
    {
        if (refreshed is not null)
        {
            refreshed.Refreshed -= RefreshModule;
            refreshed = null;
        }

        if (_adsManager != null)
        {
            isInited = false;
        }
    }

    // The record whose new values this controller hears.
    private AdsData? refreshed;

    private AdsData? Data => data ??= Singletone<FightingSettings>.Instance?.adsData;

    private void InitAdsManager()
    {
        if (_adsManager != null)
        {
            return;
        }

        // Without a provider there is nothing to wrap, and every request is dropped by the gate.
        if (applovinProvider == null)
        {
            return;
        }

        _adsManager = new AdsManager(applovinProvider);
        _adsManager.InterstitialShow += OnInterstitialShow;
        _adsManager.InterstitialShown += OnInterstitialShown;
        _adsManager.RewardedShown += OnRewardedShown;
        _adsManager.RewardedComplete += OnRewardedComplete;
        _adsManager.RewardedClose += OnRewardedClose;
        isInited = true;
    }

    private void MarkShown()
    {
        // 0 means "never"; an advertisement at the very first instant must still count.
        lastAdsShowTime = Math.Max(Time.GameTime, float.Epsilon);
    }

    private void OnInterstitialShow()
    {
        var start = InterstitialShow;
        InterstitialShow = null;
        start?.Invoke();
    }

    private void OnInterstitialShown(string key)
    {
        var finish = InterstitialShown;
        InterstitialShow = null;
        InterstitialShown = null;
        finish?.Invoke();
    }

    private void OnRewardedShown(string key)
    {
        MarkShown();
        var start = RewardedShow;
        RewardedShow = null;
        start?.Invoke();
    }

    private void OnRewardedComplete(string key)
    {
        // A network that grants without reporting the display still started the advertisement.
        var start = RewardedShow;
        var complete = RewardedComplete;
        ClearRewarded();
        if (start != null)
        {
            MarkShown();
            start();
        }

        complete?.Invoke();
    }

    private void OnRewardedClose()
    {
        var close = RewardedClose;
        ClearRewarded();
        close?.Invoke();
    }

    private void ClearRewarded()
    {
        RewardedShow = null;
        RewardedComplete = null;
        RewardedClose = null;
    }

    private sealed class Statics
    {
        public bool isInited;
    }
}
