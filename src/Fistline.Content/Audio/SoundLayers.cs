namespace Fistline.Content.Audio;

/// <summary>
/// The building blocks every effect is made of: body thumps, filtered noise bursts, whooshes,
/// metallic rings, clicks and a small formant voice. Each adds into a canvas at a start time.
/// </summary>
internal static class SoundLayers
{
    private const float Rate = SoundCanvas.SampleRate;

    /// <summary>A sine whose pitch glides down exponentially: the weight of a blow or a fall.</summary>
    public static void Thump(SoundCanvas canvas, float start, float startHz, float endHz, float glide, float decay, float gain, bool wrap = false)
    {
        var first = SoundCanvas.ToSamples(start);
        var count = SoundCanvas.ToSamples(decay * 7f);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var hz = endHz + (startHz - endHz) * MathF.Exp(-t / glide);
            phase += hz / Rate;
            var env = Attack(t, 0.0015f) * MathF.Exp(-t / decay);
            canvas.Add(first + i, gain * env * MathF.Sin((float)(phase * 2.0 * Math.PI)), wrap);
        }
    }

    /// <summary>Noise through a filter whose cut-off sweeps from one frequency to another as the burst decays.</summary>
    public static void NoiseBurst(SoundCanvas canvas, SynthRandom random, float start, float attack, float decay, float gain,
        float fromHz, float toHz, float q, FilterMode mode, bool wrap = false)
    {
        var first = SoundCanvas.ToSamples(start);
        var count = SoundCanvas.ToSamples(attack + decay * 7f);
        var filter = new StateVariableFilter(Rate, fromHz, q);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            filter.Set(Sweep(fromHz, toHz, t / (attack + decay * 3f)), q);
            var shaped = Filter(filter, random.Noise(), mode);
            var env = Attack(t, attack) * MathF.Exp(-Math.Max(0f, t - attack) / decay);
            canvas.Add(first + i, gain * env * shaped, wrap);
        }
    }

    /// <summary>Band-passed noise under a bell envelope with a rising then falling centre: air cut by a limb or a blade.</summary>
    public static void Whoosh(SoundCanvas canvas, SynthRandom random, float start, float duration, float lowHz, float peakHz, float q, float gain)
    {
        var first = SoundCanvas.ToSamples(start);
        var count = SoundCanvas.ToSamples(duration);
        var filter = new StateVariableFilter(Rate, lowHz, q);
        var body = new StateVariableFilter(Rate, lowHz * 0.5f, 0.7f);
        for (var i = 0; i < count; i++)
        {
            var x = i / (float)count;
            // Skewed bell: the swing accelerates, peaks past the middle and dies quickly.
            var shape = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f)), 2f);
            var centre = lowHz + (peakHz - lowHz) * shape;
            filter.Set(centre, q);
            body.Set(centre * 0.5f, 0.7f);
            var noise = random.Noise();
            var value = filter.BandPass(noise) + 0.35f * body.LowPass(noise);
            canvas.Add(first + i, gain * shape * value, false);
        }
    }

    /// <summary>Inharmonic partials with their own decays: steel on steel, a blade's edge.</summary>
    public static void Ring(SoundCanvas canvas, float start, ReadOnlySpan<float> partials, float decay, float gain)
    {
        var first = SoundCanvas.ToSamples(start);
        var count = SoundCanvas.ToSamples(decay * 6f);
        for (var p = 0; p < partials.Length; p++)
        {
            var hz = partials[p];
            var partialDecay = decay / (1f + p * 0.6f);
            var partialGain = gain / (1f + p * 0.5f);
            for (var i = 0; i < count; i++)
            {
                var t = i / Rate;
                var env = Attack(t, 0.0005f) * MathF.Exp(-t / partialDecay);
                canvas.Add(first + i, partialGain * env * MathF.Sin(2f * MathF.PI * hz * t), false);
            }
        }
    }

    /// <summary>A few milliseconds of bright noise: the contact transient that makes an impact read as close.</summary>
    public static void Click(SoundCanvas canvas, SynthRandom random, float start, float gain, float brightnessHz = 3000f)
    {
        NoiseBurst(canvas, random, start, 0.0004f, 0.0025f, gain, brightnessHz * 2f, brightnessHz, 0.7f, FilterMode.High);
    }

    /// <summary>
    /// A short grunt: a buzzing glottal source with a pitch contour through three vowel formants that
    /// move from one vowel to another, with breath noise in front.
    /// </summary>
    public static void Voice(SoundCanvas canvas, SynthRandom random, float start, VoiceShape shape)
    {
        var first = SoundCanvas.ToSamples(start);
        var count = SoundCanvas.ToSamples(shape.Duration);
        var f1 = new StateVariableFilter(Rate, shape.From.F1, 6f);
        var f2 = new StateVariableFilter(Rate, shape.From.F2, 8f);
        var f3 = new StateVariableFilter(Rate, shape.From.F3, 10f);
        var breath = new StateVariableFilter(Rate, 1500f, 0.8f);
        var air = new StateVariableFilter(Rate, 3800f, 0.7f);
        var phase = 0f;
        var wobble = random.Range(4.5f, 7f);
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            var x = t / shape.Duration;
            var pitch = shape.StartHz * MathF.Pow(shape.EndHz / shape.StartHz, MathF.Pow(x, shape.Curve));
            pitch *= 1f + shape.Tremble * MathF.Sin(2f * MathF.PI * wobble * t) + 0.004f * random.Noise();
            phase += pitch / Rate;
            phase -= MathF.Floor(phase);
            // A sawtooth softened a little near the wrap stands in for the glottal pulse train.
            var source = 1f - 2f * phase;
            source += 0.25f * random.Noise() * shape.Rasp;

            var vowel = VowelFormants.Lerp(shape.From, shape.To, SmoothStep(x));
            f1.Set(vowel.F1, 6f);
            f2.Set(vowel.F2, 8f);
            f3.Set(vowel.F3, 10f);
            var voiced = f1.BandPass(source) + 0.55f * f2.BandPass(source) + 0.25f * f3.BandPass(source);

            // A squared release dies away like a breath running out instead of stopping.
            var fade = MathF.Min(1f, (shape.Duration - t) / shape.Release);
            var env = Attack(t, shape.Attack) * fade * fade;
            var breathEnv = MathF.Exp(-t / 0.04f) * shape.Breath;
            var value = voiced * env + breath.BandPass(random.Noise()) * breathEnv;
            canvas.Add(first + i, shape.Gain * air.LowPass(value), false);
        }
    }

    public static float Attack(float t, float attack) => attack <= 0f || t >= attack ? 1f : t / attack;

    public static float Sweep(float fromHz, float toHz, float x)
    {
        var clamped = Math.Clamp(x, 0f, 1f);
        return fromHz * MathF.Pow(toHz / fromHz, clamped);
    }

    private static float SmoothStep(float x)
    {
        var c = Math.Clamp(x, 0f, 1f);
        return c * c * (3f - 2f * c);
    }

    private static float Filter(StateVariableFilter filter, float input, FilterMode mode) => mode switch
    {
        FilterMode.Low => filter.LowPass(input),
        FilterMode.High => filter.HighPass(input),
        _ => filter.BandPass(input),
    };
}
