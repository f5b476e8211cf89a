namespace Fistline.Engine;

/// <summary>The advertisement on screen: what the window draws over the game while it runs.</summary>
public sealed class ShownAdvertisement
{
    internal ShownAdvertisement(AdFormat format, string adUnit, float duration, float closableAfter)
    {
        Format = format;
        AdUnit = adUnit;
        Duration = duration;
        ClosableAfter = closableAfter;
    }

    public AdFormat Format { get; }

    public string AdUnit { get; }

    /// <summary>Length of the countdown in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds after which the close button works.</summary>
    public float ClosableAfter { get; }

    /// <summary>Seconds the advertisement has been on screen (real time: the game is paused under it).</summary>
    public float Elapsed { get; internal set; }

    public float SecondsLeft => Math.Max(0f, Duration - Elapsed);

    /// <summary>The rewarded countdown has ended and the reward was granted.</summary>
    public bool RewardGranted { get; internal set; }

    /// <summary>The close button works now. A rewarded advertisement may be closed early, without its reward.</summary>
    public bool CanClose => Format == AdFormat.Rewarded || Elapsed >= ClosableAfter;

    internal bool CloseRequested { get; set; }
}
