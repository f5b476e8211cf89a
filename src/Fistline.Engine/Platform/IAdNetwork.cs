namespace Fistline.Engine;

/// <summary>
/// An advertising network's SDK: initialisation, per ad-unit loading and display of interstitial and
/// rewarded advertisements. Every callback arrives on the main thread with the ad-unit identifier.
/// </summary>
public interface IAdNetwork
{
    bool IsInitialized { get; }

    event Action? SdkInitialized;

    event Action<string>? InterstitialLoaded;

    /// <summary>(ad unit, error code).</summary>
    event Action<string, int>? InterstitialLoadFailed;

    event Action<string, int>? InterstitialDisplayFailed;

    event Action<string>? InterstitialDisplayed;

    event Action<string>? InterstitialHidden;

    event Action<string>? RewardedLoaded;

    event Action<string, int>? RewardedLoadFailed;

    event Action<string, int>? RewardedDisplayFailed;

    event Action<string>? RewardedDisplayed;

    event Action<string>? RewardedClicked;

    event Action<string>? RewardedHidden;

    /// <summary>(ad unit, reward label).</summary>
    event Action<string, string>? RewardedReceivedReward;

    void SetSdkKey(string sdkKey);

    void InitializeSdk();

    void LoadInterstitial(string adUnit);

    bool IsInterstitialReady(string adUnit);

    void ShowInterstitial(string adUnit);

    void LoadRewardedAd(string adUnit);

    bool IsRewardedAdReady(string adUnit);

    void ShowRewardedAd(string adUnit);

    /// <summary>Opens the network's diagnostic view (here: a report of every ad unit in the log).</summary>
    void ShowMediationDebugger();

    /// <summary>Delivers what is due; call once per frame on the main thread.</summary>
    void Pump(GameRuntime runtime);
}
