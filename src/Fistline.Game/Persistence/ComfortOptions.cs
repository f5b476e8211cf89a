using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>The effects a player may turn down or off for comfort.</summary>
public enum ComfortEffect
{
    /// <summary>The camera's shake and jolts on landed blows.</summary>
    ScreenShake = 0,

    /// <summary>Slow motion on special blows and kills, and the hit-stop of a landed blow.</summary>
    SlowMotion = 1,

    /// <summary>The flash of a struck unit and the hurt player's full-screen flash.</summary>
    HitFlashes = 2,
}

/// <summary>
/// The comfort options, stored with the other options: a switch and a level (0..1) per effect. An effect
/// plays at its level times its full strength, and not at all while switched off; the defaults (on, full)
/// play it as designed. Read on every use, so a change applies at the next blow.
/// </summary>
public static class ComfortOptions
{
    /// <summary>Whether <paramref name="effect"/> plays at all.</summary>
    public static bool IsOn(ComfortEffect effect) =>
        GameRuntime.Current.Preferences.GetBool(SwitchKey(effect), PreferenceKeys.ComfortEffectDefault);

    public static void SetOn(ComfortEffect effect, bool value) => GameRuntime.Current.Preferences.SetBool(SwitchKey(effect), value);

    /// <summary>The chosen share of the full effect, 0..1, whether or not it is switched on.</summary>
    public static float Level(ComfortEffect effect) =>
        Clamp(GameRuntime.Current.Preferences.GetFloat(LevelKey(effect), PreferenceKeys.ComfortLevelDefault));

    public static void SetLevel(ComfortEffect effect, float value) => GameRuntime.Current.Preferences.SetFloat(LevelKey(effect), Clamp(value));

    /// <summary>The share of the full effect that plays: the level, or 0 while switched off.</summary>
    public static float Scale(ComfortEffect effect) => IsOn(effect) ? Level(effect) : 0f;

    public static float ShakeScale => Scale(ComfortEffect.ScreenShake);

    public static float SlowMotionScale => Scale(ComfortEffect.SlowMotion);

    public static float FlashScale => Scale(ComfortEffect.HitFlashes);

    /// <summary>
    /// The time scale a slowdown toward <paramref name="slowed"/> runs at under the slow-motion option: the
    /// share of game time it takes away is scaled, so half the level loses half as much time.
    /// </summary>
    public static float SlowedTimeScale(float normal, float slowed)
    {
        // Written so that the full level gives exactly the designed slowdown, and none exactly the normal speed.
        var level = SlowMotionScale;
        return (slowed * level) + (normal * (1f - level));
    }

    public static string SwitchKey(ComfortEffect effect) => effect switch
    {
        ComfortEffect.ScreenShake => PreferenceKeys.ScreenShake,
        ComfortEffect.SlowMotion => PreferenceKeys.SlowMotion,
        ComfortEffect.HitFlashes => PreferenceKeys.HitFlashes,
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, null),
    };

    public static string LevelKey(ComfortEffect effect) => effect switch
    {
        ComfortEffect.ScreenShake => PreferenceKeys.ScreenShakeLevel,
        ComfortEffect.SlowMotion => PreferenceKeys.SlowMotionLevel,
        ComfortEffect.HitFlashes => PreferenceKeys.HitFlashLevel,
        _ => throw new ArgumentOutOfRangeException(nameof(effect), effect, null),
    };

    // A hand-edited or damaged value must not make an effect stronger than designed, or NaN.
    private static float Clamp(float value) => float.IsNaN(value) ? PreferenceKeys.ComfortLevelDefault : Math.Clamp(value, 0f, 1f);
}
