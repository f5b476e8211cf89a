namespace Fistline.Engine;

/// <summary>
/// A playing position in a clip, with volume, pitch, loop and mute. It keeps time on its own in real
/// (unscaled) seconds, so game code can ask whether it still plays without any sound device; the host
/// only renders what the sources say.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float time;
    private bool playing;
    private bool paused;
    private bool registered;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            // A new clip never continues the old one's position.
            StopMain();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Playback speed and pitch together; 0 to 3 (0 holds the position).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : pitch;
    }

    public bool Loop { get; set; }

    /// <summary>Silences without stopping: time goes on.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts the clip from its beginning whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The main clip is running (not paused, not stopped).</summary>
    public bool IsPlaying => playing && !paused;

    public bool IsPaused => playing && paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => time;
        set
        {
            if (clip == null || !float.IsFinite(value))
            {
                return;
            }

            time = Math.Clamp(value, 0f, clip.Length);
            PlayCount++;
        }
    }

    /// <summary>Grows with every <see cref="Play"/> and every jump of <see cref="Time"/>: the host restarts its voice when it changes.</summary>
    public int PlayCount { get; private set; }

    /// <summary>What the listener hears of the main clip now: the volume, or 0 when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : volume;

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (clip == null || clip.SampleCount == 0 || !IsActiveAndEnabled)
        {
            return;
        }

        playing = true;
        paused = false;
        time = 0f;
        PlayCount++;
    }

    public void Pause()
    {
        if (playing)
        {
            paused = true;
        }
    }

    /// <summary>Continues a paused clip where it stopped.</summary>
    public void UnPause()
    {
        paused = false;
    }

    /// <summary>Stops the clip and every one-shot, and rewinds.</summary>
    public void Stop()
    {
        StopMain();
        if (registered)
        {
            GameRuntime.Current.System<AudioSystem>().StopOneShots(this);
        }
    }

    /// <summary>Plays a clip over whatever the source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || oneShot.SampleCount == 0 || !IsActiveAndEnabled || !registered)
        {
            return;
        }

        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f;
        GameRuntime.Current.System<AudioSystem>().StartOneShot(this, oneShot, scale);
    }

    protected override void Awake()
    {
        // A copy of a playing source starts silent, as a fresh one would.
        registered = false;
        StopMain();
    }

    protected override void OnEnable()
    {
        GameRuntime.Current.System<AudioSystem>().Register(this);
        registered = true;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        StopMain();
        if (registered)
        {
            GameRuntime.Current.System<AudioSystem>().Unregister(this);
            registered = false;
        }
    }

    /// <summary>Moves the main clip on by real seconds; returns when it ends.</summary>
    internal void Advance(float seconds)
    {
        if (!playing || paused || clip == null)
        {
            return;
        }

        time += seconds * pitch;
        if (time < clip.Length)
        {
            return;
        }

        if (Loop && clip.Length > 0f)
        {
            time %= clip.Length;
            return;
        }

        StopMain();
    }

    private void StopMain()
    {
        playing = false;
        paused = false;
        time = 0f;
    }
}
