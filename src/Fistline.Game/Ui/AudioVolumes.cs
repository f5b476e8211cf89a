using System.Runtime.CompilerServices;
using Fistline.Engine;

namespace Fistline.Game;

/// <summary>
/// The music and effects volumes the player chose (stored), and the fade of the music while the game is
/// paused. Every frame each audio source plays at its own volume times the volume of its kind; the
/// music is the music manager's source.
/// </summary>
public sealed class AudioVolumes : Component
{
    public const string MusicKey = "musicVolume";
    public const string EffectsKey = "effectsVolume";

    private static readonly ConditionalWeakTable<AudioSource, Levels> Known = new();

    public static float MusicVolume
    {
        get => Math.Clamp(GameRuntime.Current.Preferences.GetFloat(MusicKey, 1f), 0f, 1f);
        set => GameRuntime.Current.Preferences.SetFloat(MusicKey, Math.Clamp(value, 0f, 1f));
    }

    public static float EffectsVolume
    {
        get => Math.Clamp(GameRuntime.Current.Preferences.GetFloat(EffectsKey, 1f), 0f, 1f);
        set => GameRuntime.Current.Preferences.SetFloat(EffectsKey, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>1 while playing; falls toward 0 while paused.</summary>
    public static float MusicFade
    {
        get => GameRuntime.Current.State<Fade>().value;
        set => GameRuntime.Current.State<Fade>().value = Math.Clamp(value, 0f, 1f);
    }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void LateUpdate()
    {
        var music = MusicManager.Instance?.a;
        var musicScale = MusicVolume * MusicFade;
        var effectsScale = EffectsVolume;
        var sources = GameRuntime.Current.System<AudioSystem>().Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            var levels = Known.GetValue(source, static s => new Levels(s.Volume));
            if (source.Volume != levels.applied)
            {
                // Someone else set the volume: that is the source's own level from now on.
                levels.own = source.Volume;
            }

            levels.applied = levels.own * (ReferenceEquals(source, music) ? musicScale : effectsScale);
            source.Volume = levels.applied;
        }
    }

    private sealed class Levels
    {
        public float own;
        public float applied;

        public Levels(float volume)
        {
            own = volume;
            applied = volume;
        }
    }

    private sealed class Fade
    {
        public float value = 1f;
    }
}
