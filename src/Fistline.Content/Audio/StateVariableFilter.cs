namespace Fistline.Content.Audio;

/// <summary>
/// Trapezoidal state-variable filter: low, band and high outputs at once, and stable while its
/// cut-off moves every sample, which the sweeps of whooshes and shots rely on.
/// </summary>
internal sealed class StateVariableFilter
{
    private readonly float sampleRate;
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public StateVariableFilter(float sampleRate, float cutoff, float q)
    {
        this.sampleRate = sampleRate;
        Set(cutoff, q);
    }

    public float Low { get; private set; }

    public float Band { get; private set; }

    public float High { get; private set; }

    public void Set(float cutoff, float q)
    {
        var limited = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * limited / sampleRate);
        k = 1f / Math.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float input)
    {
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = input - k * v1 - v2;
    }

    public float LowPass(float input)
    {
        Process(input);
        return Low;
    }

    public float HighPass(float input)
    {
        Process(input);
        return High;
    }

    /// <summary>Band output scaled to unity gain at the centre.</summary>
    public float BandPass(float input)
    {
        Process(input);
        return Band * k;
    }
}
