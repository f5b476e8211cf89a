/*
 * Stands in for an ad network in tests by writing each request into Calls as a text and leaving
 * the outcome to the test. A load or show request raises nothing by itself; the test calls the
 * matching Raise method when it wants the callback to arrive. InitializeSdk is the exception and
 * answers at once. Readiness comes from two sets that the loaded callbacks fill and nothing here
 * empties, so a test that wants a unit used up must remove it.
 */
using Fistline.Engine;

namespace Fistline.Game.Tests.Ads;

/// <summary>A network whose answers and callbacks the test gives by hand, duplicates and late ones included.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    public event Action? SdkInitialized;

    public event Action<string>? InterstitialLoaded;

    public event Action<string, int>? InterstitialLoadFailed;

    public event Action<string, int>? InterstitialDisplayFailed;

    public event Action<string>? InterstitialDisplayed;

    public event Action<string>? InterstitialHidden;

    public event Action<string>? RewardedLoaded;

    public event Action<string, int>? RewardedLoadFailed;

    public event Action<string, int>? RewardedDisplayFailed;

    public event Action<string>? RewardedDisplayed;

    public event Action<string>? RewardedClicked;

    public event Action<string>? RewardedHidden;

    public event Action<string, string>? RewardedReceivedReward;

    public bool IsInitialized { get; private set; }

    public HashSet<string> ReadyInterstitials { get; } = new();

    public HashSet<string> ReadyRewarded { get; } = new();

    /// <summary>Answers given to interstitial readiness in turn; when empty, <see cref="ReadyInterstitials"/> answers.</summary>
    public Queue<bool> InterstitialReadyAnswers { get; } = new();

    public List<string> Calls { get; } = new();

    /// <summary>
    /// Matches the whole recorded text, prefix and ad unit together, so "loadInter" alone does not
    /// count an entry "loadInter:a".
    /// </summary>
    public int Count(string call) => Calls.FindAll(c => c == call).Count;

    public void SetSdkKey(string sdkKey) => Calls.Add("key:" + sdkKey);

    public void InitializeSdk()
    {
        Calls.Add("init");
        // Set before the event is raised, so a handler that checks IsInitialized already sees
        // true. The handler runs inside this call, and whatever it requests is recorded after
        // "init".
        IsInitialized = true;
        SdkInitialized?.Invoke();
    }

    public void LoadInterstitial(string adUnit) => Calls.Add("loadInter:" + adUnit);

    /// <summary>
    /// Each query uses up one queued answer, whatever the unit. With false and true queued and no
    /// unit ready, three queries give false, true, false.
    /// </summary>
    public bool IsInterstitialReady(string adUnit) =>
        InterstitialReadyAnswers.Count > 0 ? InterstitialReadyAnswers.Dequeue() : ReadyInterstitials.Contains(adUnit);

    public void ShowInterstitial(string adUnit) => Calls.Add("showInter:" + adUnit);

    public void LoadRewardedAd(string adUnit) => Calls.Add("loadRewarded:" + adUnit);

    public bool IsRewardedAdReady(string adUnit) => ReadyRewarded.Contains(adUnit);

    public void ShowRewardedAd(string adUnit) => Calls.Add("showRewarded:" + adUnit);

    public void ShowMediationDebugger() => Calls.Add("debugger");

    /// <summary>
    /// Frames passing raise no callbacks; only InitializeSdk and the Raise methods do.
    /// </summary>
    public void Pump(GameRuntime runtime)
    {
    }

    public void RaiseInterstitialLoaded(string unit)
    {
        // Added before the event, so a handler that asks for readiness straight away finds the
        // unit.
        ReadyInterstitials.Add(unit);
        InterstitialLoaded?.Invoke(unit);
    }

    public void RaiseInterstitialLoadFailed(string unit) => InterstitialLoadFailed?.Invoke(unit, -1009);

    /// <summary>
    /// The unit stays in ReadyInterstitials after a failed display.
    /// </summary>
    public void RaiseInterstitialDisplayFailed(string unit) => InterstitialDisplayFailed?.Invoke(unit, -23);

    public void RaiseInterstitialDisplayed(string unit) => InterstitialDisplayed?.Invoke(unit);

    public void RaiseInterstitialHidden(string unit) => InterstitialHidden?.Invoke(unit);

    public void RaiseRewardedLoaded(string unit)
    {
        ReadyRewarded.Add(unit);
        RewardedLoaded?.Invoke(unit);
    }

    public void RaiseRewardedLoadFailed(string unit) => RewardedLoadFailed?.Invoke(unit, 204);

    public void RaiseRewardedDisplayFailed(string unit) => RewardedDisplayFailed?.Invoke(unit, -23);

    public void RaiseRewardedDisplayed(string unit) => RewardedDisplayed?.Invoke(unit);

    public void RaiseRewardedClicked(string unit) => RewardedClicked?.Invoke(unit);

    public void RaiseRewardedHidden(string unit) => RewardedHidden?.Invoke(unit);

    /// <summary>
    /// Independent of the displayed and hidden callbacks, so the test sets their order, and a
    /// second call delivers a duplicate reward.
    /// </summary>
    public void RaiseReward(string unit) => RewardedReceivedReward?.Invoke(unit, "reward");
}
