/*
 * Mirrors the engine's audio state onto Raylib, once per Update. Each clip is loaded once and
 * heard only through aliases: one per audio source, one per one-shot id. Both passes of Update
 * work alike: note what is live, start or adjust its alias, then release the aliases whose owner
 * has left the engine's list. An instance comes from Open; when no device was opened, Update and
 * Dispose return at once.
 */
using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Audio;

/// <summary>
/// Plays what the runtime's audio sources say: each source gets its own Raylib sound (an alias of its
/// clip's), one-shots get voices from a pool, with volume, pitch, loop, pause and mute applied every frame.
/// Without a sound device it logs one line and does nothing.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    /// <summary>
    /// The loaded sounds whose sample data the aliases share. A clip that failed to load is kept
    /// here as well, so it is not loaded again on each frame.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> clips = new();
    private readonly Dictionary<AudioSource, SourceVoice> voices = new();
    private readonly Dictionary<long, Sound> oneShots = new();
    /// <summary>
    /// This and the next three are scratch collections, cleared and refilled by each update and
    /// kept only to spare allocations.
    /// </summary>
    private readonly HashSet<long> liveOneShots = new();
    private readonly List<long> endedOneShots = new();
    private readonly List<AudioSource> goneSources = new();
    private readonly HashSet<AudioSource> liveSources = new();

    private AudioOutput(bool ready)
    {
        IsReady = ready;
    }

    public bool IsReady { get; }

    /// <summary>Opens the sound device, or runs silent when there is none.</summary>
    public static AudioOutput Open(Action<string> info)
    {
        ArgumentNullException.ThrowIfNull(info);
        // Asked before Raylib is touched, since the attempt itself is what prints ALSA errors on a
        // machine without a card.
        if (!SoundDeviceProbe.LooksAvailable())
        {
            info("No sound device found; the game runs silent.");
            return new AudioOutput(false);
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            info("The sound device could not be opened; the game runs silent.");
            return new AudioOutput(false);
        }

        return new AudioOutput(true);
    }

    /// <summary>Brings the device in line with the sources after a frame.</summary>
    public void Update(AudioSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!IsReady)
        {
            return;
        }

        UpdateSources(system.Sources);
        UpdateOneShots(system.OneShots);
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }

        // Order matters: aliases borrow their clip's sample data, so they go first, then the
        // clips, and the device last.
        foreach (var voice in voices.Values)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        foreach (var sound in oneShots.Values)
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }

        foreach (var sound in clips.Values)
        {
            Raylib.UnloadSound(sound);
        }

        voices.Clear();
        oneShots.Clear();
        clips.Clear();
        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static void Apply(Sound sound, float volume, float pitch)
    {
        Raylib.SetSoundVolume(sound, volume);
        // Keeps the pitch positive: a source pitch of 0 or -1 is sent as 0.01.
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, pitch));
    }

    private void UpdateSources(IReadOnlyList<AudioSource> sources)
    {
        liveSources.Clear();
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            liveSources.Add(source);
            var hasVoice = voices.TryGetValue(source, out var voice);
            // With nothing to play the voice is silenced but kept, so the same clip coming back
            // reuses its alias. Clearing Started makes Sync play it from the beginning then.
            if (source.Clip is null || source.Clip.SampleCount == 0)
            {
                if (hasVoice && voice!.Started)
                {
                    Raylib.StopSound(voice.Sound);
                    voice.Started = false;
                }

                continue;
            }

            // A voice is made when a source first sounds; silent sources cost nothing.
            if (!hasVoice && !source.IsPlaying)
            {
                continue;
            }

            // An alias is tied to one clip's data, so a changed clip needs a new one. The fresh
            // voice has Started false, which makes Sync start it if the source is playing.
            if (!hasVoice || !ReferenceEquals(voice!.Clip, source.Clip))
            {
                if (hasVoice)
                {
                    Raylib.StopSound(voice!.Sound);
                    Raylib.UnloadSoundAlias(voice.Sound);
                    voices.Remove(source);
                }

                // On failure the source stays without a voice and is tried again on the next frame
                // it plays.
                if (!TryAlias(source.Clip, out var alias))
                {
                    continue;
                }

                voice = new SourceVoice(source.Clip, alias);
                voices[source] = voice;
            }

            Sync(source, voice);
        }

        // Sources missing from this frame's list would otherwise keep sounding and hold their
        // alias. They are collected first and removed in a second loop, so the dictionary is not
        // changed while it is walked.
        goneSources.Clear();
        foreach (var source in voices.Keys)
        {
            if (!liveSources.Contains(source))
            {
                goneSources.Add(source);
            }
        }

        foreach (var source in goneSources)
        {
            var voice = voices[source];
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            voices.Remove(source);
        }
    }

    /// <summary>
    /// Compares what the source wants with what the voice was last told, and sends Raylib only the
    /// difference in play state; volume and pitch are sent each time.
    /// </summary>
    private static void Sync(AudioSource source, SourceVoice voice)
    {
        Apply(voice.Sound, source.EffectiveVolume, source.Pitch);
        if (!source.IsPlaying && !source.IsPaused)
        {
            if (voice.Started)
            {
                Raylib.StopSound(voice.Sound);
                voice.Started = false;
            }

            return;
        }

        if (source.IsPaused)
        {
            Raylib.PauseSound(voice.Sound);
            voice.Paused = true;
            return;
        }

        // A changed count means the source was played anew while already sounding: with the source
        // at 3 and the voice at 2, the sound starts over and the voice stores 3.
        var restart = source.PlayCount != voice.PlayCount;
        // PlaySound plays once, so a loop is made by starting again on the frame that finds the
        // sound ended. Paused voices are left out because Raylib reports them as not playing, and
        // they must resume where they stopped.
        var looped = source.Loop && voice.Started && !voice.Paused && !Raylib.IsSoundPlaying(voice.Sound);
        if (restart || looped || !voice.Started)
        {
            Raylib.PlaySound(voice.Sound);
            voice.PlayCount = source.PlayCount;
            voice.Started = true;
            voice.Paused = false;
            return;
        }

        if (voice.Paused)
        {
            Raylib.ResumeSound(voice.Sound);
            voice.Paused = false;
        }
    }

    /// <summary>
    /// A one-shot is started exactly when its alias is made; on later frames only its volume and
    /// pitch follow. The id is the key, so one clip can sound several times at once.
    /// </summary>
    private void UpdateOneShots(IReadOnlyList<AudioVoice> shots)
    {
        liveOneShots.Clear();
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            liveOneShots.Add(shot.Id);
            if (!oneShots.TryGetValue(shot.Id, out var sound))
            {
                if (!TryAlias(shot.Clip, out sound))
                {
                    continue;
                }

                oneShots[shot.Id] = sound;
                // Set before playing, so the first samples already have the right volume.
                Apply(sound, shot.EffectiveVolume, shot.Source.Pitch);
                Raylib.PlaySound(sound);
                continue;
            }

            Apply(sound, shot.EffectiveVolume, shot.Source.Pitch);
        }

        // An id gone from the engine's list is over: its alias is stopped and released even if the
        // device is still playing it.
        endedOneShots.Clear();
        foreach (var id in oneShots.Keys)
        {
            if (!liveOneShots.Contains(id))
            {
                endedOneShots.Add(id);
            }
        }

        foreach (var id in endedOneShots)
        {
            Raylib.StopSound(oneShots[id]);
            Raylib.UnloadSoundAlias(oneShots[id]);
            oneShots.Remove(id);
        }
    }

    /// <summary>
    /// Loads the clip on first use and gives a new alias of it, which the caller must unload.
    /// Returns false for an empty clip or one Raylib could not load.
    /// </summary>
    private bool TryAlias(AudioClip clip, out Sound alias)
    {
        alias = default;
        if (clip.SampleCount == 0)
        {
            return false;
        }

        if (!clips.TryGetValue(clip, out var sound))
        {
            sound = Load(clip);
            clips[clip] = sound;
        }

        // An alias of an invalid sound crashes Raylib.
        if (!Raylib.IsSoundValid(sound))
        {
            return false;
        }

        alias = Raylib.LoadSoundAlias(sound);
        return true;
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        // The samples are pinned only for this call, which suffices because Raylib makes its own
        // copy. The sample size of 32 bits matches the float data.
        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>
    /// What the device was last told for one source; Sync reads and updates it.
    /// </summary>
    private sealed class SourceVoice
    {
        public SourceVoice(AudioClip clip, Sound sound)
        {
            Clip = clip;
            Sound = sound;
        }

        public AudioClip Clip { get; }

        public Sound Sound { get; }

        public int PlayCount { get; set; } = -1;

        /// <summary>
        /// Stays true after a sound without loop has run out, which keeps Sync from playing it
        /// again while the source still counts as playing.
        /// </summary>
        public bool Started { get; set; }

        public bool Paused { get; set; }
    }
}
