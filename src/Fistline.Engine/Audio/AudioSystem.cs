namespace Fistline.Engine;

/// <summary>
/// Keeps every enabled audio source and every one-shot voice of a runtime and moves their time on
/// once per frame in real seconds. The host walks <see cref="Sources"/> and <see cref="OneShots"/>
/// after each frame to render them.
/// </summary>
public sealed class AudioSystem : IFrameStep
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioVoice> oneShots = new();
    private readonly Stack<AudioVoice> spareVoices = new();
    private long nextVoiceId = 1;

    /// <summary>Enabled sources, playing or not.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>One-shot voices still sounding.</summary>
    public IReadOnlyList<AudioVoice> OneShots => oneShots;

    public void FrameStep(float deltaTime)
    {
        // Sound is not slowed by slow motion: it follows the real frame time, not the scaled one.
        Advance(GameRuntime.Current.Time.UnscaledDeltaTime);
    }

    internal void Advance(float seconds)
    {
        if (!(seconds > 0f))
        {
            return;
        }

        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(seconds);
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var voice = oneShots[i];
            if (voice.Source.IsPaused)
            {
                continue;
            }

            voice.Time += seconds * voice.Source.Pitch;
            if (voice.Time >= voice.Clip.Length)
            {
                RemoveVoiceAt(i);
            }
        }
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source)
    {
        sources.Remove(source);
        StopOneShots(source);
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        var voice = spareVoices.Count > 0 ? spareVoices.Pop() : new AudioVoice();
        voice.Id = nextVoiceId++;
        voice.Source = source;
        voice.Clip = clip;
        voice.VolumeScale = volumeScale;
        voice.Time = 0f;
        oneShots.Add(voice);
    }

    internal void StopOneShots(AudioSource source)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(oneShots[i].Source, source))
            {
                RemoveVoiceAt(i);
            }
        }
    }

    private void RemoveVoiceAt(int index)
    {
        var voice = oneShots[index];
        var last = oneShots.Count - 1;
        oneShots[index] = oneShots[last];
        oneShots.RemoveAt(last);
        voice.Source = null!;
        voice.Clip = null!;
        spareVoices.Push(voice);
    }
}
