namespace Fistline.Content.Audio;

/// <summary>
/// Makes a rendered buffer safe to play: no DC (which thumps on start and eats headroom), no click at
/// either end, and a known peak below full scale so nothing clips when voices overlap a little.
/// </summary>
internal static class ClipFinisher
{
    /// <summary>Finishes a one-shot: DC blocker, edge fades, zero mean, peak.</summary>
    public static float[] FinishEffect(float[] rendered, float peak)
    {
        var data = TrimTail(rendered);
        BlockDc(data);
        var window = EdgeWindow(data.Length, SoundCanvas.ToSamples(0.001f), SoundCanvas.ToSamples(0.006f));
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= window[i];
        }

        // Removing the mean through the same window keeps the ends at exactly zero.
        RemoveWeightedMean(data, window);
        Normalise(data, peak);
        return data;
    }

    /// <summary>Finishes a loop: only a constant offset and a gain, so the seam stays seamless.</summary>
    public static float[] FinishLoop(float[] data, float peak)
    {
        var mean = 0.0;
        foreach (var sample in data)
        {
            mean += sample;
        }

        mean /= data.Length;
        for (var i = 0; i < data.Length; i++)
        {
            data[i] -= (float)mean;
        }

        Normalise(data, peak);
        return data;
    }

    public static void Normalise(float[] data, float peak)
    {
        var max = 0f;
        foreach (var sample in data)
        {
            max = Math.Max(max, Math.Abs(sample));
        }

        if (max <= 1e-9f)
        {
            return;
        }

        var gain = peak / max;
        for (var i = 0; i < data.Length; i++)
        {
            data[i] *= gain;
        }
    }

    /// <summary>Cuts the inaudible end of a render so short effects free their voice early.</summary>
    private static float[] TrimTail(float[] data)
    {
        var max = 0f;
        foreach (var sample in data)
        {
            max = Math.Max(max, Math.Abs(sample));
        }

        var threshold = max * 0.001f;
        var last = data.Length - 1;
        while (last > 0 && Math.Abs(data[last]) <= threshold)
        {
            last--;
        }

        var keep = Math.Min(data.Length, last + 1 + SoundCanvas.ToSamples(0.01f));
        return keep == data.Length ? data : data[..keep];
    }

    private static void BlockDc(float[] data)
    {
        // One-pole high-pass near 20 Hz.
        const float r = 0.9972f;
        var previousIn = 0f;
        var previousOut = 0f;
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            var y = x - previousIn + r * previousOut;
            previousIn = x;
            previousOut = y;
            data[i] = y;
        }
    }

    private static float[] EdgeWindow(int length, int fadeIn, int fadeOut)
    {
        var window = new float[length];
        for (var i = 0; i < length; i++)
        {
            var w = 1f;
            if (i < fadeIn)
            {
                w = i / (float)fadeIn;
            }

            var fromEnd = length - 1 - i;
            if (fromEnd < fadeOut)
            {
                w = Math.Min(w, fromEnd / (float)fadeOut);
            }

            window[i] = w;
        }

        return window;
    }

    private static void RemoveWeightedMean(float[] data, float[] window)
    {
        double sum = 0;
        double weight = 0;
        for (var i = 0; i < data.Length; i++)
        {
            sum += data[i];
            weight += window[i];
        }

        if (weight <= 0)
        {
            return;
        }

        var offset = (float)(sum / weight);
        for (var i = 0; i < data.Length; i++)
        {
            data[i] -= offset * window[i];
        }
    }
}
