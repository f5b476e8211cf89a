namespace Fistline.Engine;

/// <summary>
/// Renders what a runtime's sources and one-shots play into one interleaved float stream, so a host
/// needs a single output stream and no per-clip device objects. Each voice keeps its own read position
/// in device samples and jumps to the source's time only when the source restarts or seeks.
/// It renders from a copy of the sources (<see cref="AudioMixState"/>), so it may run on a thread of its own.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<AudioSource, Cursor> sourceCursors = new();
    private readonly Dictionary<long, Cursor> voiceCursors = new();
    private readonly List<AudioSource> staleSources = new();
    private readonly List<long> staleVoices = new();
    private readonly Stack<Cursor> spareCursors = new();
    private int generation;
    private AudioMixState? ownState;

    public AudioMixer(int sampleRate = 44100, int channels = 2)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        SampleRate = sampleRate;
        Channels = channels;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>
    /// Whether a clip still rendering is left out until it is there (a live device, which must not wait) or
    /// waited for (a recording, which must come out the same every time).
    /// </summary>
    public bool SkipsClipsStillRendering { get; init; }

    /// <summary>0 to 1, applied to everything.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The mix bus's gain before the limiter: headroom for many sources at once.</summary>
    public float OutputGain { get; init; } = 1f;

    /// <summary>The most any sample may reach (0 to 1); the limiter bends what lies above 80 % of it.</summary>
    public float Ceiling { get; init; } = 1f;

    /// <summary>Fills <paramref name="output"/> (interleaved, <see cref="Channels"/> per frame) with the next stretch of sound.</summary>
    /// <remarks>Reads the sources as they are now: on the thread that steps the runtime only.</remarks>
    public void Render(AudioSystem system, Span<float> output)
    {
        ArgumentNullException.ThrowIfNull(system);
        ownState ??= new AudioMixState();
        ownState.Capture(system, MasterVolume);
        Render(ownState, output);
    }

    /// <summary>Fills <paramref name="output"/> with the next stretch of sound as <paramref name="state"/> describes it; on any one thread at a time.</summary>
    public void Render(AudioMixState state, Span<float> output)
    {
        ArgumentNullException.ThrowIfNull(state);
        output.Clear();
        generation++;
        var frames = output.Length / Channels;
        var master = state.MasterVolume;

        foreach (ref readonly var source in state.Sources)
        {
            MixSource(in source, output, frames, master);
        }

        foreach (ref readonly var voice in state.Voices)
        {
            MixVoice(in voice, output, frames, master);
        }

        ForgetStale();
        Master(output);
    }

    private void MixSource(in AudioMixState.SourceState source, Span<float> output, int frames, float master)
    {
        var clip = source.Clip;
        if (!sourceCursors.TryGetValue(source.Key, out var cursor))
        {
            cursor = TakeCursor();
            cursor.PlayCount = -1;
            sourceCursors.Add(source.Key, cursor);
        }

        cursor.Generation = generation;
        if (clip == null || !source.IsPlaying)
        {
            return;
        }

        if (cursor.PlayCount != source.PlayCount || !ReferenceEquals(cursor.Clip, clip))
        {
            cursor.PlayCount = source.PlayCount;
            cursor.Clip = clip;
            cursor.Position = source.Time * clip.Frequency;
            cursor.Finished = false;
        }

        Mix(cursor, clip, source.Pitch, source.Loop, source.Volume * master, output, frames);
    }

    private void MixVoice(in AudioMixState.VoiceState voice, Span<float> output, int frames, float master)
    {
        if (!voiceCursors.TryGetValue(voice.Id, out var cursor))
        {
            cursor = TakeCursor();
            cursor.Clip = voice.Clip;
            cursor.Position = voice.Time * voice.Clip.Frequency;
            voiceCursors.Add(voice.Id, cursor);
        }

        cursor.Generation = generation;
        if (voice.IsPaused)
        {
            return;
        }

        Mix(cursor, voice.Clip, voice.Pitch, false, voice.Volume * master, output, frames);
    }

    private void Mix(Cursor cursor, AudioClip clip, float pitch, bool loop, float volume, Span<float> output, int frames)
    {
        // Left out, a clip still rendering starts from its beginning once it is there.
        if (cursor.Finished || pitch <= 0f || (SkipsClipsStillRendering && !clip.IsReady))
        {
            return;
        }

        var samples = clip.Samples;
        var length = clip.SampleCount;
        var step = pitch * clip.Frequency / (double)SampleRate;
        var position = cursor.Position;
        for (var f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    cursor.Finished = true;
                    break;
                }

                position %= length;
            }

            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < length ? index + 1 : loop ? 0 : index;
            if (volume > 0f)
            {
                Accumulate(samples, clip.Channels, index, next, fraction, volume, output, f);
            }

            position += step;
        }

        cursor.Position = position;
    }

    private void Accumulate(ReadOnlySpan<float> samples, int clipChannels, int index, int next, float fraction, float volume, Span<float> output, int frame)
    {
        if (clipChannels == 1)
        {
            var value = volume * (samples[index] + (samples[next] - samples[index]) * fraction);
            for (var c = 0; c < Channels; c++)
            {
                output[frame * Channels + c] += value;
            }

            return;
        }

        // Stereo and wider clips: the first two channels go left and right, or are averaged for mono output.
        var left = Lerp(samples, index * clipChannels, next * clipChannels, fraction);
        var right = Lerp(samples, index * clipChannels + 1, next * clipChannels + 1, fraction);
        if (Channels == 1)
        {
            output[frame] += volume * 0.5f * (left + right);
            return;
        }

        output[frame * 2] += volume * left;
        output[frame * 2 + 1] += volume * right;
    }

    private static float Lerp(ReadOnlySpan<float> samples, int a, int b, float fraction) => samples[a] + (samples[b] - samples[a]) * fraction;

    private void ForgetStale()
    {
        foreach (var pair in sourceCursors)
        {
            if (pair.Value.Generation != generation)
            {
                staleSources.Add(pair.Key);
            }
        }

        foreach (var pair in voiceCursors)
        {
            if (pair.Value.Generation != generation)
            {
                staleVoices.Add(pair.Key);
            }
        }

        foreach (var source in staleSources)
        {
            sourceCursors.Remove(source, out var cursor);
            spareCursors.Push(cursor!);
        }

        foreach (var id in staleVoices)
        {
            voiceCursors.Remove(id, out var cursor);
            spareCursors.Push(cursor!);
        }

        staleSources.Clear();
        staleVoices.Clear();
    }

    private Cursor TakeCursor()
    {
        if (!spareCursors.TryPop(out var cursor))
        {
            return new Cursor();
        }

        cursor.Clip = null;
        cursor.Position = 0;
        cursor.PlayCount = 0;
        cursor.Finished = false;
        return cursor;
    }

    // Overlapping loud effects may sum past the ceiling; bend only what lies above the knee.
    private void Master(Span<float> output)
    {
        var gain = OutputGain;
        var ceiling = Math.Clamp(Ceiling, 0.01f, 1f);
        var knee = 0.8f * ceiling;
        var room = ceiling - knee;
        for (var i = 0; i < output.Length; i++)
        {
            var x = gain == 1f ? output[i] : output[i] * gain;
            var magnitude = Math.Abs(x);
            if (magnitude <= knee)
            {
                output[i] = x;
                continue;
            }

            var over = magnitude - knee;
            var bent = knee + room * (over / (over + room));
            output[i] = x < 0f ? -bent : bent;
        }
    }

    private sealed class Cursor
    {
        public AudioClip? Clip;
        public double Position;
        public int PlayCount;
        public bool Finished;
        public int Generation;
    }
}
