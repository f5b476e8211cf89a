using Fistline.Engine;

namespace Fistline.Game.Audio;

/// <summary>Haptic pulses gated by the stored vibration switch.</summary>
public static class Vibrate
{
    private const string VibroKey = "Vibro";

    public static bool Vibro
    {
        get => GameRuntime.Current.Preferences.GetBool(VibroKey, true);
        set => GameRuntime.Current.Preferences.SetBool(VibroKey, value);
    }

    public static void Play(VibrateType type)
    {
        if (!Vibro)
        {
            return;
        }

        AndroidVibrate.Play(type);
    }
}
