using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>The interface's text size, stored with the other options: 1 (as designed) to 1.5.</summary>
public static class TextSizeOption
{
    public const float Default = 1f;

    public static float Value
    {
        get
        {
            var stored = GameRuntime.Current.Preferences.GetFloat(PreferenceKeys.TextSize, Default);
            return float.IsNaN(stored) ? Default : Math.Clamp(stored, 1f, TextScale.Largest);
        }

        set
        {
            var held = float.IsNaN(value) ? Default : Math.Clamp(value, 1f, TextScale.Largest);
            GameRuntime.Current.Preferences.SetFloat(PreferenceKeys.TextSize, held);
            TextScale.Current.Value = held;
        }
    }

    /// <summary>Lays the interface's texts out at the stored size (at start, and after the preferences change under the game).</summary>
    public static void Apply() => TextScale.Current.Value = Value;

    /// <summary>The slider's place (0..1) for a size, and back.</summary>
    public static float SliderOf(float size) => (size - 1f) / (TextScale.Largest - 1f);

    public static float SizeOf(float slider) => 1f + (Math.Clamp(slider, 0f, 1f) * (TextScale.Largest - 1f));
}
