/*
 * Forwards every read to the clock of GameRuntime.Current and keeps nothing itself, so values
 * follow whichever runtime is current at the time of the call. TimeScale is the one value that can
 * also be written, and writing it changes that runtime's clock.
 */
namespace Fistline.Engine;

/// <summary>The clocks of the current runtime.</summary>
public static class Time
{
    public static float DeltaTime => GameRuntime.Current.Time.DeltaTime;

    public static float UnscaledDeltaTime => GameRuntime.Current.Time.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => GameRuntime.Current.Time.TimeScale;
        set => GameRuntime.Current.Time.TimeScale = value;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float GameTime => GameRuntime.Current.Time.GameTimeSeconds;

    public static float UnscaledTime => GameRuntime.Current.Time.UnscaledTime;

    public static float FixedDeltaTime => GameRuntime.Current.Time.FixedDeltaTime;

    public static float FixedTime => GameRuntime.Current.Time.FixedTime;

    public static int FrameCount => GameRuntime.Current.Time.FrameCount;

    public static double RealtimeSinceStartup => GameRuntime.Current.Time.RealtimeSinceStartup;
}
