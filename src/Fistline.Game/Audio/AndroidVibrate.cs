using Fistline.Engine;
namespace Fistline.Game.Audio;

/// <summary>Turns pulse kinds into lengths and hands them to the platform's vibrator.</summary>
public static class AndroidVibrate
{
    /// <summary>The runtime's vibrator, looked up on first use and kept.</summary>
    public static IVibrator vibrator
    {
        get
        {
            var state = AudioRuntimeState.Current;
            return state.vibrator ??= Vibrator.Current;
        }
    }

    /// <summary>Pulse length of a kind; 0 for anything that is not exactly one kind.</summary>
    public static long PulseMilliseconds(VibrateType type) => type switch
    {
        VibrateType.Default => 500,
        VibrateType.Peek => 10,
        VibrateType.Pop => 20,
        VibrateType.Cancelled => 100,
        VibrateType.TryAgain => 200,
        VibrateType.Failed => 300,
        _ => 0,
    };

    public static void Play(VibrateType type)
    {
        var milliseconds = PulseMilliseconds(type);
        if (milliseconds == 0)
        {
            return;
        }

        vibrator.Vibrate(milliseconds, type.ToString());
    }

    public static void Vibrate(long milliseconds)
    {
        vibrator.Vibrate(milliseconds, "Custom");
    }
}
