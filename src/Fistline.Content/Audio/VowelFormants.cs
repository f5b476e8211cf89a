/*
 * Holds the vowel presets that voice shapes glide between, blended afresh for each sample to
 * retune three band-pass filters.
 */
namespace Fistline.Content.Audio;

/// <summary>The three formant frequencies of a vowel of a male voice.</summary>
internal readonly record struct VowelFormants(float F1, float F2, float F3)
{
    public static readonly VowelFormants Ah = new(750f, 1200f, 2500f);
    public static readonly VowelFormants Uh = new(600f, 1050f, 2400f);
    public static readonly VowelFormants Oh = new(480f, 850f, 2450f);
    public static readonly VowelFormants Oo = new(330f, 800f, 2300f);
    public static readonly VowelFormants Eh = new(530f, 1750f, 2500f);

    /// <summary>
    /// Does not clamp x; SoundLayers.Voice passes a smoothed 0 to 1. Ah to Oh at 0.5 gives 615,
    /// 1025 and 2475 Hz.
    /// </summary>
    public static VowelFormants Lerp(VowelFormants a, VowelFormants b, float x) =>
        new(a.F1 + (b.F1 - a.F1) * x, a.F2 + (b.F2 - a.F2) * x, a.F3 + (b.F3 - a.F3) * x);
}
