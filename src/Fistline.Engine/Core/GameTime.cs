namespace Fistline.Engine;

/// <summary>The clocks of one runtime: scaled game time, unscaled time and the fixed physics step.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private float timeScale = 1f;
    private float speed = 1f;

    internal GameTime(float maximumDeltaTime)
    {
        MaximumDeltaTime = maximumDeltaTime;
    }

    /// <summary>Longest frame the simulation accepts; longer frames are clamped so a stall cannot explode physics.</summary>
    public float MaximumDeltaTime { get; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>
    /// The player's game speed: a share of real time that scaled game time runs at under any time scale, so that
    /// pauses, slow motion and hit-stops keep their own scale on top of it. 1 leaves game time as it is.
    /// </summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsNaN(value) || value <= 0f ? 1f : MathF.Min(value, 1f);
    }

    /// <summary>Scaled step of the current frame, or the fixed step while physics steps run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime started, at the beginning of this frame.</summary>
    public float GameTimeSeconds { get; private set; }

    public float UnscaledTime { get; private set; }

    public float FixedTime { get; internal set; }

    public int FrameCount { get; private set; }

    /// <summary>Real seconds that frames have taken since start (the host's frame times, unclamped).</summary>
    public double RealtimeSinceStartup { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds))
        {
            realSeconds = 0f;
        }

        RealtimeSinceStartup += realSeconds;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * timeScale * speed;
        GameTimeSeconds += FrameDeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        FrameCount++;
    }
}
