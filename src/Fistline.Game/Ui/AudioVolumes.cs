using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Ui;

/// <summary>
/// The music and effects volumes the player chose (stored), and the fade of the music while the game is
/// paused. Every frame each audio source plays at its own volume times the volume of its kind; the
/// music is the music manager's source.
/// </summary>
public sealed class AudioVolumes : Component
{
    public const string MusicKey = "musicVolume";
    public const string EffectsKey = "effectsVolume";

    // This runtime's sources, by identity; a destroyed source leaves at the next sweep.
    private readonly Dictionary<AudioSource, Levels> known = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();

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
            if (!known.TryGetValue(source, out var levels))
            {
                levels = new Levels(source.Volume);
                known.Add(source, levels);
            }
            if (source.Volume != levels.applied)
            {
                // Someone else set the volume: that is the source's own level from now on.
                levels.own = source.Volume;
            }

            levels.applied = levels.own * (ReferenceEquals(source, music) ? musicScale : effectsScale);
            source.Volume = levels.applied;
        }

        if (known.Count > (2 * sources.Count) + 16)
        {
            Sweep();
        }
    }

    private void Sweep()
    {
        foreach (var source in known.Keys)
        {
            if (source.IsDestroyed)
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            known.Remove(source);
        }

        gone.Clear();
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
