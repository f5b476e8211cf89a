namespace Fistline.Engine;

/// <summary>PCM sound data made in code: interleaved float samples in [-1, 1].</summary>
public sealed class AudioClip : Asset
{
    private readonly Lazy<float[]> samples;

    private AudioClip(string name, Lazy<float[]> samples, int sampleCount, int channels, int frequency)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        Frequency = frequency;
        SampleCount = sampleCount;
        Length = SampleCount / (float)frequency;
    }

    /// <summary>Samples per second of one channel.</summary>
    public int Frequency { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int SampleCount { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Interleaved samples, for the host to upload to its device.</summary>
    /// <remarks>A clip still rendering makes its reader wait for the render.</remarks>
    public ReadOnlySpan<float> Samples => samples.Value;

    /// <summary>Whether the samples are there to read without waiting.</summary>
    public bool IsReady => samples.IsValueCreated;

    /// <summary>Makes a clip from a copy of the samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip {name}: {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        }

        return new AudioClip(name, new Lazy<float[]>(samples.ToArray()), samples.Length / channels, channels, frequency);
    }

    /// <summary>
    /// Makes a clip whose length is known at once and whose samples <paramref name="render"/> makes on a pool
    /// thread, so that a long piece of music holds up nothing but the first read of its samples.
    /// </summary>
    public static AudioClip Rendering(string name, int sampleCount, int channels, int frequency, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        var samples = new Lazy<float[]>(
            () =>
            {
                var made = render();
                if (made.Length != sampleCount * channels)
                {
                    throw new InvalidOperationException($"Clip {name}: rendered {made.Length} samples, {sampleCount * channels} were promised.");
                }

                return made;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
        ThreadPool.UnsafeQueueUserWorkItem(static lazy => RenderQuietly(lazy), samples, preferLocal: false);
        return new AudioClip(name, samples, sampleCount, channels, frequency);
    }

    // A render that fails keeps its fault for the first reader, who sees it; the pool thread must not die of it.
    private static void RenderQuietly(Lazy<float[]> samples)
    {
        try
        {
            _ = samples.Value;
        }
#pragma warning disable CA1031
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }

    public float GetSample(int frame, int channel) => samples.Value[frame * Channels + channel];
}
