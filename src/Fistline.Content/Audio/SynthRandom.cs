namespace Fistline.Content.Audio;

/// <summary>Seeded noise and variation source for the synthesisers, so every clip comes out the same on every run.</summary>
internal sealed class SynthRandom
{
    private ulong state;

    public SynthRandom(ulong seed)
    {
        state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value()
    {
        return (float)((NextBits() >> 40) * (1.0 / (1UL << 24)));
    }

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Noise() => Value() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Value();

    public int Range(int min, int maxExclusive) => min + (int)(Value() * (maxExclusive - min));

    private ulong NextBits()
    {
        // splitmix64: small, fast and good enough for audio noise.
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
