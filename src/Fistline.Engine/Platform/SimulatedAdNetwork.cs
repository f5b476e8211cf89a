/*
 * Plays advertisements without a real network by running a small scheduler on a private clock.
 * Calls change state at once and queue their callbacks; Pump advances the clock by unscaled frame
 * time, moves the shown advertisement on, then runs what has come due. A unit goes from Idle
 * through Loading to Ready, and showing it returns it to Idle. SetSdkKey must come before
 * InitializeSdk, and a load succeeds only if initialisation has completed by the time it finishes.
 * One advertisement shows at a time, with the current runtime's time scale and playing audio held
 * meanwhile.
 */
using System.Globalization;

namespace Fistline.Engine;

/// <summary>
/// A house ad network: loads take a latency, fail or find no fill at the set rates, shows may fail to
/// display, and a shown advertisement runs a countdown on screen while game time and music pause. Every
/// callback is delivered from <see cref="Pump"/> on the main thread, and its own seeded random source makes
/// a headless run repeat.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    public const int ErrorNoFill = 204;
    public const int ErrorNetwork = -1009;
    /// <summary>
    /// Also reported when the unit is ready but another advertisement is already on screen.
    /// </summary>
    public const int ErrorNotReady = -24;
    public const int ErrorDisplay = -23;
    public const int ErrorNotInitialised = -1;

    private readonly AdNetworkSettings settings;
    private readonly GameLog log;
    private readonly RandomSource random;
    private readonly Dictionary<string, UnitState> interstitialUnits = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UnitState> rewardedUnits = new(StringComparer.Ordinal);
    private readonly List<Scheduled> scheduled = new();
    private readonly List<AudioSource> pausedSources = new();
    private readonly Dictionary<string, int> loadRequests = new(StringComparer.Ordinal);
    /// <summary>
    /// Seconds of unscaled time summed over the pumped frames; due times are measured against it.
    /// </summary>
    private float now;
    /// <summary>
    /// Starts below zero so that a first pump on frame 0 is not taken for a repeat.
    /// </summary>
    private int lastPumpedFrame = -1;
    private long order;
    private string sdkKey = string.Empty;
    private bool initialising;
    private float savedTimeScale = 1f;
    /// <summary>
    /// The runtime PauseGame stopped; null when nothing is paused, which makes ResumeGame do
    /// nothing.
    /// </summary>
    private GameRuntime? pausedRuntime;

    public SimulatedAdNetwork(AdNetworkSettings settings, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        this.settings = settings;
        this.log = log;
        random = new RandomSource(settings.Seed);
    }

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

    public AdNetworkSettings Settings => settings;

    public bool IsInitialized { get; private set; }

    /// <summary>The advertisement on screen, or null.</summary>
    public ShownAdvertisement? Showing { get; private set; }

    /// <summary>Advertisements displayed so far, by format.</summary>
    public int DisplayedInterstitials { get; private set; }

    public int DisplayedRewarded { get; private set; }

    /// <summary>Rewards granted so far.</summary>
    public int RewardsGranted { get; private set; }

    /// <summary>Loads that failed or found no fill, and shows that failed to display.</summary>
    public int FailedLoads { get; private set; }

    public int FailedDisplays { get; private set; }

    /// <summary>Loads started for an ad unit (requests for a unit already loading or loaded are not counted).</summary>
    public int LoadRequestsFor(string adUnit) => loadRequests.TryGetValue(adUnit, out var count) ? count : 0;

    public void SetSdkKey(string sdkKey) => this.sdkKey = sdkKey ?? string.Empty;

    public void InitializeSdk()
    {
        // The second flag covers the wait between the call and its completion, so repeated calls
        // cannot raise SdkInitialized twice.
        if (IsInitialized || initialising)
        {
            return;
        }

        // Leaves both flags unset, so the call can be made again once a key has been set.
        if (string.IsNullOrWhiteSpace(sdkKey))
        {
            log.Warning("Ad network: no SDK key is set; advertising stays off.");
            return;
        }

        initialising = true;
        Schedule(settings.InitialisationSeconds, () =>
        {
            // State changes before the event, so a handler already sees IsInitialized as true.
            initialising = false;
            IsInitialized = true;
            log.Info("Ad network initialised.");
            SdkInitialized?.Invoke();
        });
    }

    public void LoadInterstitial(string adUnit) => Load(AdFormat.Interstitial, adUnit);

    public bool IsInterstitialReady(string adUnit) => IsReady(interstitialUnits, adUnit);

    public void ShowInterstitial(string adUnit) => Show(AdFormat.Interstitial, adUnit);

    public void LoadRewardedAd(string adUnit) => Load(AdFormat.Rewarded, adUnit);

    public bool IsRewardedAdReady(string adUnit) => IsReady(rewardedUnits, adUnit);

    public void ShowRewardedAd(string adUnit) => Show(AdFormat.Rewarded, adUnit);

    public void ShowMediationDebugger()
    {
        log.Info(string.Create(CultureInfo.InvariantCulture, $"Ad network debugger: initialised={IsInitialized}, showing={Showing?.AdUnit ?? "none"}"));
        foreach (var pair in interstitialUnits)
        {
            log.Info($"  interstitial {pair.Key}: {pair.Value}");
        }

        foreach (var pair in rewardedUnits)
        {
            log.Info($"  rewarded {pair.Key}: {pair.Value}");
        }
    }

    /// <summary>Asks to close the advertisement on screen; honoured on the next pump when it may be closed.</summary>
    public bool RequestClose()
    {
        var ad = Showing;
        if (ad is null || !ad.CanClose)
        {
            return false;
        }

        // Only a mark: AdvanceShowing does the closing, so the game resumes and the hidden
        // callback is queued inside a pump.
        ad.CloseRequested = true;
        return true;
    }

    /// <summary>The player clicked the advertisement on screen.</summary>
    public void ClickShowing()
    {
        var ad = Showing;
        if (ad is { Format: AdFormat.Rewarded })
        {
            // The advertisement is captured, so the callback still names the right unit if it has
            // closed by then. Clicks on an interstitial raise nothing.
            Schedule(0f, () => RewardedClicked?.Invoke(ad.AdUnit));
        }
    }

    public void Pump(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var frame = runtime.Time.FrameCount;
        // A second pump in the same frame would count its delta twice and run the countdown too
        // fast.
        if (frame == lastPumpedFrame)
        {
            return;
        }

        lastPumpedFrame = frame;
        // Unscaled, because the time scale is 0 under an advertisement and scaled time would
        // freeze its countdown.
        var delta = runtime.Time.UnscaledDeltaTime;
        now += delta;
        // Runs before delivery, so a reward or close decided in this frame reaches its handlers in
        // the same pump.
        AdvanceShowing(delta);
        DeliverDue();
    }

    private static bool IsReady(Dictionary<string, UnitState> units, string adUnit) =>
        adUnit is not null && units.TryGetValue(adUnit, out var state) && state == UnitState.Ready;

    private Dictionary<string, UnitState> UnitsOf(AdFormat format) => format == AdFormat.Interstitial ? interstitialUnits : rewardedUnits;

    private void Load(AdFormat format, string adUnit)
    {
        if (string.IsNullOrEmpty(adUnit))
        {
            return;
        }

        var units = UnitsOf(format);
        // A unit that is loading or ready keeps its state, so repeated requests neither start a
        // second load nor discard a finished one.
        if (units.TryGetValue(adUnit, out var state) && state != UnitState.Idle)
        {
            return;
        }

        units[adUnit] = UnitState.Loading;
        loadRequests[adUnit] = LoadRequestsFor(adUnit) + 1;
        // The draw spreads the latency: with LatencySeconds at 2, a draw of 0.25 gives 2 * 0.75 =
        // 1.5 seconds.
        var latency = settings.LatencySeconds * (0.5f + random.Value);
        Schedule(latency, () => FinishLoad(format, adUnit));
    }

    private void FinishLoad(AdFormat format, string adUnit)
    {
        var units = UnitsOf(format);
        // Drawn ahead of the initialisation check, so every finished load takes exactly one number
        // from the seeded sequence, whatever its outcome.
        var roll = random.Value;
        int? error = null;
        if (!IsInitialized)
        {
            error = ErrorNotInitialised;
        }
        else if (roll < settings.LoadFailRate)
        {
            error = ErrorNetwork;
        }
        else if (roll < settings.LoadFailRate + settings.NoFillRate)
        {
            error = ErrorNoFill;
        }

        if (error is int code)
        {
            FailedLoads++;
            // Back to Idle before the event, since Load ignores a unit still marked Loading and a
            // handler's immediate retry would be lost.
            units[adUnit] = UnitState.Idle;
            if (format == AdFormat.Interstitial)
            {
                InterstitialLoadFailed?.Invoke(adUnit, code);
            }
            else
            {
                RewardedLoadFailed?.Invoke(adUnit, code);
            }

            return;
        }

        // Set before the event, so a handler may show the unit straight away.
        units[adUnit] = UnitState.Ready;
        if (format == AdFormat.Interstitial)
        {
            InterstitialLoaded?.Invoke(adUnit);
        }
        else
        {
            RewardedLoaded?.Invoke(adUnit);
        }
    }

    private void Show(AdFormat format, string adUnit)
    {
        var units = UnitsOf(format);
        // A refused show leaves the unit's state alone, so one that was ready can still be shown
        // later. A null identifier counts as empty, which Load never registers.
        if (Showing is not null || !IsReady(units, adUnit ?? string.Empty))
        {
            ScheduleDisplayFailure(format, adUnit ?? string.Empty, ErrorNotReady);
            return;
        }

        // A shown or failed advertisement is used up: the unit must load again.
        units[adUnit!] = UnitState.Idle;
        if (random.Value < settings.DisplayFailRate)
        {
            ScheduleDisplayFailure(format, adUnit!, ErrorDisplay);
            return;
        }

        var duration = format == AdFormat.Interstitial ? settings.InterstitialSeconds : settings.RewardedSeconds;
        // Set at once, ahead of the displayed callback, so another show requested in the meantime
        // is refused.
        Showing = new ShownAdvertisement(format, adUnit!, duration, settings.InterstitialClosableAfter);
        PauseGame();
        if (format == AdFormat.Interstitial)
        {
            DisplayedInterstitials++;
        }
        else
        {
            DisplayedRewarded++;
        }

        Schedule(0f, () =>
        {
            if (format == AdFormat.Interstitial)
            {
                InterstitialDisplayed?.Invoke(adUnit!);
            }
            else
            {
                RewardedDisplayed?.Invoke(adUnit!);
            }
        });
    }

    /// <summary>
    /// The failure is counted and reported on delivery, so a caller of Show never gets the callback
    /// before its own call returns.
    /// </summary>
    private void ScheduleDisplayFailure(AdFormat format, string adUnit, int code) => Schedule(0f, () =>
    {
        FailedDisplays++;
        if (format == AdFormat.Interstitial)
        {
            InterstitialDisplayFailed?.Invoke(adUnit, code);
        }
        else
        {
            RewardedDisplayFailed?.Invoke(adUnit, code);
        }
    });

    // Called every frame: the callbacks below capture the advertisement, and that capture must only be made
    // while one shows.
    private void AdvanceShowing(float delta)
    {
        if (Showing is { } ad)
        {
            AdvanceShowing(ad, delta);
        }
    }

    private void AdvanceShowing(ShownAdvertisement ad, float delta)
    {
        ad.Elapsed += delta;

        // Whatever sets the game's speed while the advertisement shows (a slow motion ending) gets it back afterwards.
        if (pausedRuntime is { } runtime && runtime.Time.TimeScale != 0f)
        {
            savedTimeScale = runtime.Time.TimeScale;
            runtime.Time.TimeScale = 0f;
        }
        // RewardGranted keeps the reward to one per advertisement. It is checked before closing,
        // so if both fall in one frame the reward callback has the lower order and arrives before
        // the hidden one.
        if (ad.Format == AdFormat.Rewarded && !ad.RewardGranted && ad.Elapsed >= ad.Duration)
        {
            ad.RewardGranted = true;
            RewardsGranted++;
            Schedule(0f, () => RewardedReceivedReward?.Invoke(ad.AdUnit, "reward"));
        }

        // Leaves a quarter of a second after the countdown: a 5 second advertisement is marked on
        // the first pump at 5.25 seconds or later.
        if (settings.AutoDismiss && ad.Elapsed >= ad.Duration + 0.25f)
        {
            ad.CloseRequested = true;
        }

        // CanClose is tested again because the automatic mark above does not check it; an
        // interstitial whose ClosableAfter is longer stays up until that time.
        if (ad.CloseRequested && ad.CanClose)
        {
            // Cleared, and the game resumed, before the hidden callback runs, so its handler can
            // show another advertisement.
            Showing = null;
            ResumeGame();
            Schedule(0f, () =>
            {
                if (ad.Format == AdFormat.Interstitial)
                {
                    InterstitialHidden?.Invoke(ad.AdUnit);
                }
                else
                {
                    RewardedHidden?.Invoke(ad.AdUnit);
                }
            });
        }
    }

    private void PauseGame()
    {
        // With no current runtime the advertisement still counts down; there is just nothing to
        // pause or restore.
        if (!GameRuntime.HasCurrent)
        {
            return;
        }

        var runtime = GameRuntime.Current;
        pausedRuntime = runtime;
        savedTimeScale = runtime.Time.TimeScale;
        runtime.Time.TimeScale = 0f;
        pausedSources.Clear();
        var sources = runtime.System<AudioSystem>().Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            // Only sources playing now are remembered, so those the game had paused itself stay
            // paused afterwards.
            if (sources[i].IsPlaying)
            {
                sources[i].Pause();
                pausedSources.Add(sources[i]);
            }
        }
    }

    private void ResumeGame()
    {
        var runtime = pausedRuntime;
        pausedRuntime = null;
        if (runtime is null)
        {
            return;
        }

        runtime.Time.TimeScale = savedTimeScale;
        foreach (var source in pausedSources)
        {
            // A source that was stopped or restarted under the advertisement is no longer paused
            // and is left as it is.
            if (source.IsPaused)
            {
                source.UnPause();
            }
        }

        pausedSources.Clear();
    }

    /// <summary>
    /// A negative delay counts as zero, and the growing order number records the sequence of
    /// scheduling.
    /// </summary>
    private void Schedule(float delay, Action action) => scheduled.Add(new Scheduled(now + Math.Max(0f, delay), order++, action));

    private void DeliverDue()
    {
        // A callback may schedule more (a reload after a failure); those wait for their own time.
        while (true)
        {
            var next = -1;
            for (var i = 0; i < scheduled.Count; i++)
            {
                var item = scheduled[i];
                // Among due items the one scheduled first wins, even if another had an earlier due
                // time: after a long frame ending at 2, an item with order 0 due at 1.5 runs
                // before order 1 due at 1.
                if (item.Due <= now && (next < 0 || item.Order < scheduled[next].Order))
                {
                    next = i;
                }
            }

            if (next < 0)
            {
                return;
            }

            var action = scheduled[next].Action;
            // Removed before it runs, because the action may add to the list or throw, and it must
            // not be delivered again.
            scheduled.RemoveAt(next);
            action();
        }
    }

    private enum UnitState
    {
        /// <summary>
        /// Also the state of a unit whose load failed or that has been shown; only from here, or
        /// when unknown, does a load start.
        /// </summary>
        Idle,
        Loading,
        Ready,
    }

    private readonly record struct Scheduled(float Due, long Order, Action Action);
}
