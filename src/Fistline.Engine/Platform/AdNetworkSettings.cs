namespace Fistline.Engine;

/// <summary>
/// How the simulated ad network behaves: its key, its answers' latency, how often it fails, and how long
/// its advertisements run. Rates are chances between 0 and 1.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>The SDK key of the deployment; the network only checks that one is given.</summary>
    public string SdkKey { get; set; } = "fistline-house-network-key";

    /// <summary>Seconds between initialising and the initialised callback.</summary>
    public float InitialisationSeconds { get; set; } = 0.25f;

    /// <summary>Mean seconds a load takes; each load takes between half and one and a half times this.</summary>
    public float LatencySeconds { get; set; } = 1f;

    /// <summary>Chance that a load fails with a network error.</summary>
    public float LoadFailRate { get; set; } = 0.05f;

    /// <summary>Chance that a load ends with no advertisement to fill it.</summary>
    public float NoFillRate { get; set; } = 0.05f;

    /// <summary>Chance that a show fails to display.</summary>
    public float DisplayFailRate { get; set; } = 0.02f;

    /// <summary>Length of an interstitial's countdown.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Seconds after which an interstitial may be closed.</summary>
    public float InterstitialClosableAfter { get; set; } = 3f;

    /// <summary>Length of a rewarded advertisement's countdown; the reward is granted when it ends.</summary>
    public float RewardedSeconds { get; set; } = 8f;

    /// <summary>Closes each advertisement by itself after its countdown, for runs without a player.</summary>
    public bool AutoDismiss { get; set; }

    /// <summary>Seed of the network's own random source, so that a run repeats.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Sets both failure rates of loads and shows at once (the command line's single rate).</summary>
    public void SetFailRate(float rate)
    {
        var clamped = Math.Clamp(rate, 0f, 1f);
        LoadFailRate = clamped;
        DisplayFailRate = clamped;
    }
}
