namespace Fistline.Content.Audio;

/// <summary>A mono buffer that the layer generators mix into; positions are in seconds.</summary>
internal sealed class SoundCanvas
{
    public const int SampleRate = 44100;

    public SoundCanvas(float seconds)
    {
        Data = new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))];
    }

    public SoundCanvas(int samples)
    {
        Data = new float[Math.Max(1, samples)];
    }

    public float[] Data { get; }

    public int Length => Data.Length;

    public static int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds at a sample index; indices past the end are dropped, or wrapped for loops.</summary>
    public void Add(int index, float value, bool wrap)
    {
        if (wrap)
        {
            Data[((index % Length) + Length) % Length] += value;
            return;
        }

        if ((uint)index < (uint)Data.Length)
        {
            Data[index] += value;
        }
    }

    public void Saturate(float drive)
    {
        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] = MathF.Tanh(Data[i] * drive) * norm;
        }
    }
}
