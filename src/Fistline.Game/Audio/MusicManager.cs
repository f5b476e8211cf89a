/*
 * Plays named tracks through a single AudioSource, so a new track replaces the one before. Play,
 * Pause, UnPause, Start and AdsFinish go through Check, which copies SoundManager.Sounds into both
 * the source's mute flag and the stored Music flag. A direct SetMute call therefore lasts only
 * until the next check.
 */
using Fistline.Engine;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Game.Audio;

/// <summary>One looping music source that plays tracks by name and follows the master sound switch.</summary>
public sealed class MusicManager : Singletone<MusicManager>
{
    public AudioSource? a;
    public MusicItem[] music = [];
    public bool lastState;

    /// <summary>The stored music flag; rewritten from the master switch at every check.</summary>
    public static bool Music
    {
        get => GameRuntime.Current.Preferences.GetBool(PreferenceKeys.Music, PreferenceKeys.MusicDefault);
        set => GameRuntime.Current.Preferences.SetBool(PreferenceKeys.Music, value);
    }

    private AudioSource? Source
    {
        get
        {
            // Looks the component up again if the held one is gone; the result may still be null,
            // so callers test it.
            if (!a.IsAlive())
            {
                a = GetComponent<AudioSource>();
            }

            return a;
        }
    }

    public void Play(string sound)
    {
        Check();
        var item = Find(sound);
        var source = Source;
        // An unknown name or a track without a clip leaves the current music playing.
        if (item?.clip == null || source == null)
        {
            return;
        }

        source.Stop();
        source.Clip = item.clip;
        source.Play();
    }

    public void Pause()
    {
        Check();
        Source?.Pause();
    }

    public void UnPause()
    {
        Check();
        Source?.UnPause();
    }

    /// <summary>true makes the music audible, false silences it; the stored flag takes the argument.</summary>
    public void SetMute(bool isMuted)
    {
        var source = Source;
        if (source != null)
        {
            source.Mute = !isMuted;
        }

        Music = isMuted;
    }

    public void Mute() => SetMute(false);

    public void UnMute() => SetMute(true);

    public void AdsStart()
    {
        // Must be read before SetMute, which overwrites the stored flag with false.
        lastState = Music;
        SetMute(false);
    }

    public void AdsFinish()
    {
        Music = lastState;
        // Check replaces the value just restored with the master switch, so music stays silent
        // while SoundManager.Sounds is still false.
        Check();
    }

    protected override void Awake()
    {
        if (!a.IsAlive())
        {
            a = GetComponent<AudioSource>();
        }

        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start() => Check();

    private void Check() => SetMute(SoundManager.Sounds);

    private MusicItem? Find(string sound)
    {
        // Names match without regard to case, and the first match in the array wins.
        if (sound == null)
        {
            return null;
        }

        foreach (var item in music)
        {
            if (item != null && string.Equals(item.name, sound, StringComparison.OrdinalIgnoreCase))
            {
                return item;
            }
        }

        return null;
    }
}
