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

    /// <summary>Share of the full rumble strength, 0..1; a pad rumbles at this share of each pulse's own strength, and 0 not at all.</summary>
    public static float Strength
    {
        get
        {
            var stored = GameRuntime.Current.Preferences.GetFloat(PreferenceKeys.RumbleStrength, 1f);
            return float.IsNaN(stored) ? 1f : Math.Clamp(stored, 0f, 1f);
        }

        set => GameRuntime.Current.Preferences.SetFloat(PreferenceKeys.RumbleStrength, float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));
    }

    public static void Play(VibrateType type)
    {
        if (!Vibro || Strength <= 0f)
        {
            return;
        }

        AndroidVibrate.Play(type);
    }
}
