/*
 * Adds single notes and drum hits to a canvas owned by the caller, so that calls build up a loop.
 * Drums go through SoundLayers, while the pitched instruments run their own oscillators sample by
 * sample, shape them with an envelope and call SoundCanvas.Add with wrapping on. Start times,
 * durations and decays are in seconds and pitches are MIDI numbers. Phases and filters are local
 * to a note, so notes share nothing but the canvas and, for drums, the random source.
 */
namespace Fistline.Content.Audio;

/// <summary>
/// The instruments of the music loops. Every note is written with wrap-around, so a tail that rings
/// past the end of the loop comes back in at its start and the loop has no seam.
/// </summary>
internal static class MusicInstruments
{
    private const float Rate = SoundCanvas.SampleRate;

    /// <summary>
    /// Note 69 is 440 Hz and every 12 notes double the frequency, so 57 gives 220 Hz.
    /// </summary>
    public static float MidiToHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static void Kick(SoundCanvas c, SynthRandom r, float start, float gain)
    {
        SoundLayers.Thump(c, start, 150f, 45f, 0.03f, 0.11f, gain, wrap: true);
        SoundLayers.NoiseBurst(c, r, start, 0.0005f, 0.004f, gain * 0.3f, 5000f, 2000f, 0.7f, FilterMode.High, wrap: true);
    }

    public static void Snare(SoundCanvas c, SynthRandom r, float start, float gain)
    {
        SoundLayers.NoiseBurst(c, r, start, 0.001f, 0.07f, gain, 2200f, 1500f, 0.8f, FilterMode.Band, wrap: true);
        SoundLayers.Thump(c, start, 220f, 175f, 0.02f, 0.05f, gain * 0.6f, wrap: true);
    }

    /// <summary>
    /// Takes r before c, the reverse of Kick and Snare.
    /// </summary>
    public static void Hat(SynthRandom r, SoundCanvas c, float start, float decay, float gain)
    {
        SoundLayers.NoiseBurst(c, r, start, 0.0005f, decay, gain, 9000f, 7000f, 0.8f, FilterMode.High, wrap: true);
    }

    /// <summary>A saw bass through a low-pass whose cut-off snaps open at the note's start.</summary>
    public static void Bass(SoundCanvas c, float start, int midi, float duration, float gain, float brightness)
    {
        var hz = MidiToHz(midi);
        var filter = new StateVariableFilter(Rate, 300f, 1.4f);
        var first = SoundCanvas.ToSamples(start);
        // The extra time lets the release fade before the loop stops: 0.06 s is 4.8 time constants
        // of 0.05 / 4 s, leaving under 1% of the level. Lead and Pad keep the same proportion.
        var count = SoundCanvas.ToSamples(duration + 0.06f);
        var phase = 0f;
        var step = hz / Rate;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            phase += step;
            // PolyBlep needs a phase from 0 up to 1, so wrap before using it.
            phase -= MathF.Floor(phase);
            var saw = 2f * phase - 1f - PolyBlep(phase, step);
            // With brightness 1400 the cut-off starts at 1580 Hz and is down to about 695 Hz after
            // 0.09 s.
            filter.Set(180f + brightness * MathF.Exp(-t / 0.09f), 1.4f);
            // The sine joins after the filter, so the fundamental keeps its weight as the cut-off
            // closes.
            var value = filter.LowPass(saw) + 0.4f * MathF.Sin(2f * MathF.PI * phase);
            c.Add(first + i, gain * NoteEnvelope(t, duration, 0.004f, 0.05f) * value, true);
        }
    }

    /// <summary>A pulse lead with a delayed vibrato, softened by a low-pass.</summary>
    public static void Lead(SoundCanvas c, float start, int midi, float duration, float gain, float width = 0.35f)
    {
        var hz = MidiToHz(midi);
        var filter = new StateVariableFilter(Rate, 3200f, 0.8f);
        var first = SoundCanvas.ToSamples(start);
        var count = SoundCanvas.ToSamples(duration + 0.12f);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            // The sine is shifted to begin at zero, so the vibrato enters at 0.15 s without a
            // pitch jump.
            var vibrato = t > 0.15f ? 0.006f * MathF.Sin(2f * MathF.PI * 5.5f * (t - 0.15f)) : 0f;
            var step = hz * (1f + vibrato) / Rate;
            phase += step;
            phase -= MathF.Floor(phase);
            // The pulse rises at phase 0 and falls at width, hence one correction added and one
            // subtracted. Wrap moves the falling edge to 0: with width 0.35, phase 0.36 becomes
            // 0.01.
            var pulse = (phase < width ? 1f : -1f) + PolyBlep(phase, step) - PolyBlep(Wrap(phase - width + 1f), step);
            var value = filter.LowPass(pulse);
            c.Add(first + i, gain * NoteEnvelope(t, duration, 0.008f, 0.1f) * value, true);
        }
    }

    /// <summary>A plucked triangle for arpeggios.</summary>
    public static void Pluck(SoundCanvas c, float start, int midi, float decay, float gain)
    {
        var hz = MidiToHz(midi);
        var first = SoundCanvas.ToSamples(start);
        // Six decay times take the level to about 0.25%, so the cut is not heard.
        var count = SoundCanvas.ToSamples(decay * 6f);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / Rate;
            phase += hz / Rate;
            phase -= MathF.Floor(phase);
            var triangle = 4f * MathF.Abs(phase - 0.5f) - 1f;
            var env = SoundLayers.Attack(t, 0.003f) * MathF.Exp(-t / decay);
            c.Add(first + i, gain * env * triangle, true);
        }
    }

    /// <summary>Two detuned saws per note, slow to rise and fall: the menu's bed.</summary>
    public static void Pad(SoundCanvas c, float start, ReadOnlySpan<int> chord, float duration, float gain)
    {
        foreach (var midi in chord)
        {
            var hz = MidiToHz(midi);
            var filter = new StateVariableFilter(Rate, 900f, 0.7f);
            var first = SoundCanvas.ToSamples(start);
            var count = SoundCanvas.ToSamples(duration + 0.6f);
            var a = 0f;
            // An offset start keeps the two saws from jumping together on the first cycles. Their
            // detuning makes them beat: at 220 Hz they differ by 1.32 Hz.
            var b = 0.37f;
            for (var i = 0; i < count; i++)
            {
                var t = i / Rate;
                a += hz * 0.997f / Rate;
                b += hz * 1.003f / Rate;
                a -= MathF.Floor(a);
                b -= MathF.Floor(b);
                var saws = (2f * a - 1f) + (2f * b - 1f);
                var value = filter.LowPass(saws) * 0.5f;
                c.Add(first + i, gain * NoteEnvelope(t, duration, 0.35f, 0.5f) * value, true);
            }
        }
    }

    private static float NoteEnvelope(float t, float duration, float attack, float release)
    {
        if (t < duration)
        {
            return SoundLayers.Attack(t, attack) * (0.75f + 0.25f * MathF.Exp(-t / 0.2f));
        }

        // Evaluates the held level at the moment of release, so even a note shorter than its
        // attack fades from where it was, without a step.
        var sustain = SoundLayers.Attack(duration, attack) * (0.75f + 0.25f * MathF.Exp(-duration / 0.2f));
        return sustain * MathF.Exp(-(t - duration) / (release / 4f));
    }

    private static float Wrap(float phase) => phase - MathF.Floor(phase);

    // Band-limits the jumps of the saw and pulse so the high notes do not alias into whistles.
    private static float PolyBlep(float phase, float step)
    {
        // Just after a jump the correction runs from -1 to 0, and just before one from 0 to 1.
        // Subtracted from a saw, it brings both sides to 0 at the jump.
        if (phase < step)
        {
            var x = phase / step;
            return x + x - x * x - 1f;
        }

        if (phase > 1f - step)
        {
            var x = (phase - 1f) / step;
            return x * x + x + x + 1f;
        }

        return 0f;
    }
}
