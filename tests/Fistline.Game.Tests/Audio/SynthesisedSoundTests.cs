/*
 * Checks the synthesised effects and music loops by measuring the rendered samples, with no scene
 * or audio device involved. The theories take their names from SoundSynth's own lists, so a name
 * added there is tested without a change here. Measure gives level and offset, Correlation
 * compares two renders, and Brightness ranks sounds by an estimated frequency. The limits are
 * tolerances on those measurements, so a change to the synthesis can alter the samples and still
 * pass.
 */
using Fistline.Content.Audio;
using Fistline.Game.Audio;
namespace Fistline.Game.Tests.Audio;

public sealed class SynthesisedSoundTests
{
    /// <summary>
    /// A level of -1 dB is 10^(-1/20), about 0.8913 of full scale, which leaves a little headroom
    /// below clipping.
    /// </summary>
    private const float SafePeak = 0.8913f; // -1 dBFS

    public static TheoryData<string> Effects() => new(SoundSynth.EffectNames);

    public static TheoryData<string> Tracks() => new(SoundSynth.MusicNames);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_variation_peaks_safely_has_no_dc_and_starts_and_ends_at_rest(string name)
    {
        for (var v = 0; v < SoundSynth.VariationCount; v++)
        {
            var samples = SoundSynth.RenderEffect(name, v);
            var (peak, mean, rms) = Measure(samples);

            // The lower limit catches a render that is too quiet, the upper one a render that
            // comes too close to clipping.
            Assert.InRange(peak, 0.3f, SafePeak);
            // A mean away from zero is a constant offset, which uses up headroom and can click
            // when playback starts or stops.
            Assert.InRange(mean, -1e-4, 1e-4);
            Assert.True(rms > 0.02, $"{name} {v} is almost silent (rms {rms})");
            Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 0.05f, 1.5f);
            // Exact zeros at both ends let the sound start and stop without a jump from silence.
            Assert.Equal(0f, samples[0]);
            Assert.Equal(0f, samples[^1]);
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void The_variations_of_an_effect_differ_from_one_another(string name)
    {
        var renders = new float[SoundSynth.VariationCount][];
        for (var v = 0; v < renders.Length; v++)
        {
            renders[v] = SoundSynth.RenderEffect(name, v);
        }

        for (var a = 0; a < renders.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never a render with itself.
            for (var b = a + 1; b < renders.Length; b++)
            {
                Assert.True(Correlation(renders[a], renders[b]) < 0.97, $"{name} variations {a} and {b} are near copies");
            }
        }
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        // Two separate renders are compared sample by sample, so unseeded randomness in the
        // synthesis would fail here.
        Assert.Equal(SoundSynth.RenderEffect(SoundNames.CrateBreak, 2), SoundSynth.RenderEffect(SoundNames.CrateBreak, 2));
        Assert.Equal(SoundSynth.RenderMusic(SoundNames.FightMusic), SoundSynth.RenderMusic(SoundNames.FightMusic));
    }

    [Fact]
    public void A_body_fall_a_kick_a_punch_a_shot_and_a_knife_rise_in_brightness_in_that_order()
    {
        string[] darkToBright = [SoundNames.Drop, SoundNames.KickHit, SoundNames.PunchHit, SoundNames.PistolShot, SoundNames.KnifeHit];

        var brightness = Array.ConvertAll(darkToBright, name => Brightness(SoundSynth.RenderEffect(name, 0)));

        for (var i = 1; i < brightness.Length; i++)
        {
            // Each sound must be more than 1.3 times as bright as the one before. Over the four
            // steps that puts the knife above 1.3^4, about 2.86 times the body fall.
            Assert.True(brightness[i] > brightness[i - 1] * 1.3, $"{darkToBright[i]} ({brightness[i]:F0} Hz) is not clearly brighter than {darkToBright[i - 1]} ({brightness[i - 1]:F0} Hz)");
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_music_loop_is_safe_and_has_no_seam(string name)
    {
        var samples = SoundSynth.RenderMusic(name);
        var (peak, mean, _) = Measure(samples);

        Assert.InRange(peak, 0.3f, SafePeak);
        Assert.InRange(mean, -1e-4, 1e-4);
        Assert.InRange(samples.Length / (float)SoundSynth.SampleRate, 8f, 30f);
        Assert.Equal(SoundSynth.MusicLength(name), samples.Length);

        // The average change between neighbouring samples serves as the yardstick for the jump
        // from the last sample back to the first. A jump under four times that average counts as
        // seamless, so the limit scales with how lively the track is.
        double steps = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            steps += Math.Abs(samples[i] - samples[i - 1]);
        }

        var meanStep = steps / (samples.Length - 1);
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam < 4 * meanStep, $"{name} jumps {seam:F4} at the loop point (typical step {meanStep:F4})");
    }

    [Fact]
    public void Unknown_names_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SoundSynth.RenderEffect("Kazoo", 0));
        // Variations count from zero, so VariationCount is the first invalid index. Assert.Throws
        // accepts only the exact exception type, which keeps this case distinct from the unknown
        // names.
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynth.RenderEffect(SoundNames.PunchHit, SoundSynth.VariationCount));
        Assert.Throws<ArgumentException>(() => SoundSynth.RenderMusic("Polka"));
        Assert.Throws<ArgumentException>(() => SoundSynth.MusicLength("Polka"));
    }

    /// <summary>
    /// Peak is the largest absolute sample. For { 0.5, -0.5 } the result is peak 0.5, mean 0 and
    /// RMS 0.5. The sums are doubles so that long music tracks do not lose precision. An empty
    /// array gives NaN for mean and RMS.
    /// </summary>
    private static (float Peak, double Mean, double Rms) Measure(float[] samples)
    {
        var peak = 0f;
        double sum = 0;
        double squares = 0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
            sum += s;
            squares += s * s;
        }

        return (peak, sum / samples.Length, Math.Sqrt(squares / samples.Length));
    }

    /// <summary>
    /// Normalised correlation without any time shift: 1 for the same shape at any volume, near 0
    /// for unrelated signals, -1 for an inverted copy. Only the length of the shorter array is
    /// compared. If either signal is silent there, the result is NaN, which fails the caller's
    /// "less than" check.
    /// </summary>
    private static double Correlation(float[] a, float[] b)
    {
        var length = Math.Min(a.Length, b.Length);
        double ab = 0;
        double aa = 0;
        double bb = 0;
        for (var i = 0; i < length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }

        return ab / Math.Sqrt(aa * bb);
    }

    // The RMS of the first difference over the RMS of the signal is the mean frequency of a sine,
    // and tracks the spectral centre of anything else well enough to rank sounds by brightness.
    private static double Brightness(float[] samples)
    {
        double energy = 0;
        double slope = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i];
            var d = samples[i] - samples[i - 1];
            slope += d * d;
        }

        // For a sine of frequency f the root is 2 sin(πf / rate), close to 2πf / rate when f is
        // low, so this scaling turns it back into hertz. Near the top of the range it reads low: a
        // sine at half the sample rate gives about 0.32 of the rate instead of 0.5.
        return Math.Sqrt(slope / energy) * SoundSynth.SampleRate / (2 * Math.PI);
    }
}
