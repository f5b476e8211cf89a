using Fistline.Engine;
using Fistline.Game.Persistence;
namespace Fistline.Game.Audio;

/// <summary>Haptic pulses gated by the stored vibration switch.</summary>
public static class Vibrate
{
    public static bool Vibro
    {
        get => GameRuntime.Current.Preferences.GetBool(PreferenceKeys.Vibro, PreferenceKeys.VibroDefault);
        set => GameRuntime.Current.Preferences.SetBool(PreferenceKeys.Vibro, value);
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
