/*
 * Mixes each effect from layers on a fresh SoundCanvas and returns that canvas's raw samples.
 * Apart from Voice, which takes a ready shape, the methods accept a variation v, and v = 0 leaves
 * a recipe's base numbers unshifted. SoundLayers adds the layers at start times in seconds, and
 * where Saturate is called it comes last, so that it acts on the whole mix. The random source r
 * belongs to the caller and is drawn from in sequence, so adding or reordering calls that use it
 * can change the layers after them. No edge fade or peak level is applied here.
 */
namespace Fistline.Content.Audio;

/// <summary>
/// The recipe of every sound effect. A variation index shifts pitches, lengths and colours a little so
/// that repeated blows do not sound like a machine gun of one sample.
/// </summary>
internal static class EffectSynth
{
    public static float[] PunchHit(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.4f);
        SoundLayers.Thump(c, 0f, 150f + 22f * v, 55f, 0.02f, 0.045f + 0.01f * v, 1f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.001f, 0.018f, 0.7f, 2600f + 500f * v, 600f, 0.8f, FilterMode.Low);
        // This band moves down as v rises (1250, 1130, 1010 Hz for v = 0, 1, 2) while the thump
        // and the low-pass noise move up, so the variations differ in colour and are not plain
        // transpositions.
        SoundLayers.NoiseBurst(c, r, 0.002f, 0.001f, 0.03f, 0.5f, 1250f - 120f * v, 900f, 1.5f, FilterMode.Band);
        SoundLayers.Click(c, r, 0f, 0.35f);
        // A layer added after this call would stay unsaturated and sit on top of the mix instead
        // of blending into it.
        c.Saturate(2f);
        return c.Data;
    }

    /// <summary>
    /// Uses PunchHit's layering with lower pitches and longer times: at v = 0 the thump starts from
    /// 115 Hz instead of 150, and the canvas holds 0.6 s instead of 0.4 for the longer tail.
    /// </summary>
    public static float[] KickHit(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.6f);
        SoundLayers.Thump(c, 0f, 115f + 12f * v, 50f, 0.03f, 0.07f + 0.01f * v, 1f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.001f, 0.035f, 0.6f, 1400f + 200f * v, 300f, 0.8f, FilterMode.Low);
        SoundLayers.NoiseBurst(c, r, 0.003f, 0.001f, 0.05f, 0.45f, 720f + 60f * v, 520f, 1.2f, FilterMode.Band);
        SoundLayers.Click(c, r, 0f, 0.25f, 2000f);
        c.Saturate(2.5f);
        return c.Data;
    }

    public static float[] HeavyHit(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.9f);
        SoundLayers.Thump(c, 0f, 95f + 8f * v, 45f, 0.05f, 0.11f + 0.015f * v, 1f);
        // Starts together with the deep thump but is higher, shorter and at gain 0.4, so it
        // sharpens the front of the blow without covering the low body.
        SoundLayers.Thump(c, 0f, 210f + 15f * v, 80f, 0.012f, 0.03f, 0.4f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.001f, 0.06f, 0.8f, 3000f, 200f, 0.7f, FilterMode.Low);
        SoundLayers.NoiseBurst(c, r, 0f, 0.0005f, 0.015f, 0.5f, 1800f + 200f * v, 1500f, 2f, FilterMode.Band);
        SoundLayers.Click(c, r, 0f, 0.4f, 2500f);
        c.Saturate(3f);
        return c.Data;
    }

    public static float[] KnifeHit(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.5f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.004f, 0.04f, 0.8f, 7000f - 400f * v, 2500f, 2f, FilterMode.Band);
        // Each partial moves by its own amount: v = 1 gives 2860, 4190, 5630 and 7120 Hz. The
        // spacing changes as well as the pitch, and the partials stay off a harmonic series, which
        // keeps the ring metallic.
        SoundLayers.Ring(c, 0.002f, [2750f + 110f * v, 4120f + 70f * v, 5630f, 7210f - 90f * v], 0.06f, 0.25f);
        SoundLayers.Thump(c, 0.004f, 180f + 10f * v, 90f, 0.015f, 0.03f, 0.5f);
        SoundLayers.NoiseBurst(c, r, 0.006f, 0.004f, 0.05f, 0.35f, 900f + 80f * v, 480f, 3f, FilterMode.Band);
        SoundLayers.Click(c, r, 0f, 0.3f, 5000f);
        return c.Data;
    }

    public static float[] BulletHit(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.4f);
        SoundLayers.Click(c, r, 0f, 0.6f, 6000f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.0005f, 0.02f, 0.7f, 3000f + 300f * v, 800f, 1.5f, FilterMode.Band);
        SoundLayers.Thump(c, 0.002f, 140f + 15f * v, 60f, 0.015f, 0.05f, 0.8f);
        c.Saturate(2f);
        return c.Data;
    }

    public static float[] PistolShot(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.9f);
        SoundLayers.Click(c, r, 0f, 1f, 8000f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.0005f, 0.045f + 0.005f * v, 1f, 9000f, 400f + 60f * v, 0.7f, FilterMode.Low);
        SoundLayers.Thump(c, 0f, 95f + 10f * v, 40f, 0.03f, 0.09f, 0.9f);
        // A quieter, longer noise layer begins 4 ms after the blast and outlasts it; at v = 2 its
        // decay is 0.16 s against the blast's 0.055 s.
        SoundLayers.NoiseBurst(c, r, 0.004f, 0.005f, 0.12f + 0.02f * v, 0.25f, 1200f, 500f, 0.8f, FilterMode.Band);
        // The slide snapping back after the blast.
        SoundLayers.Ring(c, 0.09f + 0.01f * v, [3200f + 150f * v, 4700f], 0.01f, 0.15f);
        // Repeats the ring's start expression (0.11 s at v = 2), so the two are heard as one
        // event; change both together.
        SoundLayers.Click(c, r, 0.09f + 0.01f * v, 0.2f, 4000f);
        c.Saturate(3.5f);
        return c.Data;
    }

    public static float[] PunchSwing(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.3f);
        // The sweep lengthens with v but the canvas does not: v = 3 takes 0.22 s of the 0.3 s
        // available, so a longer base time needs a larger canvas.
        SoundLayers.Whoosh(c, r, 0f, 0.16f + 0.02f * v, 400f, 1800f + 200f * v, 1.2f, 1f);
        return c.Data;
    }

    public static float[] KickSwing(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.4f);
        SoundLayers.Whoosh(c, r, 0f, 0.24f + 0.03f * v, 250f, 1100f + 100f * v, 1f, 1f);
        return c.Data;
    }

    public static float[] KnifeSwing(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.35f);
        SoundLayers.Whoosh(c, r, 0f, 0.18f + 0.02f * v, 1500f, 6000f + 500f * v, 3f, 1f);
        // Adds a faint ring, at gain 0.08 against the whoosh's 1, so the swing suggests a blade
        // without sounding like a hit.
        SoundLayers.Ring(c, 0f, [5200f + 200f * v, 7400f], 0.05f, 0.08f);
        return c.Data;
    }

    public static float[] DefendHit(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.4f);
        SoundLayers.Thump(c, 0f, 220f + 15f * v, 120f, 0.01f, 0.03f, 0.7f);
        SoundLayers.Thump(c, 0f, 120f, 70f, 0.02f, 0.05f, 0.4f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.001f, 0.04f, 0.8f, 650f + 60f * v, 600f, 2f, FilterMode.Band);
        SoundLayers.Click(c, r, 0f, 0.5f, 2500f);
        c.Saturate(1.5f);
        return c.Data;
    }

    public static float[] Drop(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.7f);
        SoundLayers.Thump(c, 0f, 85f + 6f * v, 45f, 0.04f, 0.09f, 1f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.002f, 0.06f, 0.7f, 700f + 80f * v, 150f, 0.7f, FilterMode.Low);
        // Both bounce layers take their start from this one value (0.11 s at v = 0, 0.15 s at v =
        // 2), so they cannot drift apart when the timing is tuned.
        var bounce = 0.11f + 0.02f * v;
        SoundLayers.Thump(c, bounce, 70f, 45f, 0.03f, 0.05f, 0.45f);
        SoundLayers.NoiseBurst(c, r, bounce, 0.002f, 0.03f, 0.3f, 500f, 150f, 0.7f, FilterMode.Low);
        SoundLayers.NoiseBurst(c, r, 0f, 0.01f, 0.05f, 0.12f, 2500f, 1800f, 0.7f, FilterMode.Band);
        c.Saturate(2f);
        return c.Data;
    }

    public static float[] EnemyGroundPunchHit(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.7f);
        SoundLayers.Thump(c, 0f, 160f + 15f * v, 60f, 0.02f, 0.05f, 0.9f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.001f, 0.02f, 0.6f, 2400f + 300f * v, 600f, 0.8f, FilterMode.Low);
        SoundLayers.Click(c, r, 0f, 0.3f);
        // The body under the fist hits the floor a moment later.
        SoundLayers.Thump(c, 0.012f, 80f, 45f, 0.03f, 0.08f, 0.75f);
        // Shares the 0.012 s start of the floor thump and must move with it.
        SoundLayers.NoiseBurst(c, r, 0.012f, 0.002f, 0.05f, 0.4f, 600f, 150f, 0.7f, FilterMode.Low);
        c.Saturate(2.5f);
        return c.Data;
    }

    public static float[] FootStep(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.2f);
        SoundLayers.Thump(c, 0f, 120f + 10f * v, 60f, 0.01f, 0.025f, 0.6f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.002f, 0.02f, 0.5f, 2200f + 250f * v, 700f, 0.8f, FilterMode.Low);
        // Starts 10 ms after the step at a much lower gain, leaving a light scuff behind the thud.
        SoundLayers.NoiseBurst(c, r, 0.01f, 0.004f, 0.015f, 0.15f, 4000f, 3000f, 0.8f, FilterMode.Band);
        return c.Data;
    }

    public static float[] JumpLand(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.35f);
        SoundLayers.Thump(c, 0f, 100f + 8f * v, 45f, 0.02f, 0.05f, 0.9f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.002f, 0.03f, 0.6f, 1800f + 200f * v, 400f, 0.8f, FilterMode.Low);
        // A weaker second contact 25 ms later keeps the landing from sounding like a single step.
        SoundLayers.Thump(c, 0.025f, 110f, 55f, 0.01f, 0.03f, 0.4f);
        return c.Data;
    }

    public static float[] ClickNew(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.1f);
        SoundLayers.Thump(c, 0f, 1900f + 150f * v, 1150f + 100f * v, 0.008f, 0.012f, 0.8f);
        SoundLayers.Click(c, r, 0f, 0.25f, 4000f);
        return c.Data;
    }

    public static float[] WeaponPickup(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.8f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.03f, 0.06f, 0.5f, 3000f, 7000f + 400f * v, 4f, FilterMode.Band);
        var root = 2100f + 120f * v;
        // The partials are multiples of one root, so v transposes the whole chime: v = 0 rings at
        // 2100, 3150 and 4998 Hz, and v = 1 starts from 2220 Hz.
        SoundLayers.Ring(c, 0.02f, [root, root * 1.5f, root * 2.38f], 0.15f, 0.4f);
        return c.Data;
    }

    public static float[] HealthPickup(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.8f);
        // Each v raises the root by two semitones, keeping the intervals intact: v = 3 is six
        // semitones up, 1046.5 * 2^0.5, or about 1480 Hz.
        var root = 1046.5f * MathF.Pow(2f, v * 2f / 12f);
        // Frequency ratios close to 0, 4 and 7 semitones, which make a major triad.
        float[] steps = [1f, 1.26f, 1.498f];
        for (var i = 0; i < steps.Length; i++)
        {
            var hz = root * steps[i];
            // Notes start at 0, 0.06 and 0.12 s and overlap into a chord. The second partial lies
            // slightly above the octave: 1046.5 Hz pairs with about 2095.1 Hz, not 2093.
            SoundLayers.Ring(c, i * 0.06f, [hz, hz * 2.002f], 0.12f, 0.5f);
        }

        SoundLayers.NoiseBurst(c, r, 0f, 0.05f, 0.08f, 0.06f, 6000f, 9000f, 2f, FilterMode.Band);
        return c.Data;
    }

    public static float[] KnifeBreak(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.8f);
        SoundLayers.Click(c, r, 0f, 0.8f, 5000f);
        SoundLayers.Ring(c, 0f, [3100f + 100f * v, 4850f, 6230f - 80f * v, 8100f], 0.08f, 0.5f);
        var piece = 0.12f + 0.02f * v;
        SoundLayers.Ring(c, piece, [2600f, 4300f + 90f * v], 0.04f, 0.35f);
        // The random delay puts this second landing 0.08 to 0.11 s after the first, so 0.20 to
        // 0.23 s at v = 0. It is drawn before the noise burst below receives the same r.
        SoundLayers.Ring(c, piece + 0.08f + r.Range(0f, 0.03f), [2900f, 4550f], 0.03f, 0.2f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.0005f, 0.01f, 0.4f, 6000f, 4000f, 0.7f, FilterMode.High);
        return c.Data;
    }

    public static float[] PistolBreak(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.8f);
        SoundLayers.Click(c, r, 0f, 0.7f, 3000f);
        SoundLayers.Ring(c, 0f, [1800f + 80f * v, 2900f], 0.02f, 0.4f);
        // Times the landing; the layers below are offsets from it. At v = 1 the thump falls at
        // 0.17 s, the main ring at 0.18 s and the weaker rebound at 0.26 s.
        var floor = 0.15f + 0.02f * v;
        SoundLayers.Thump(c, floor, 300f, 200f, 0.01f, 0.015f, 0.6f);
        SoundLayers.Ring(c, floor + 0.01f, [1500f, 2450f + 60f * v, 3600f], 0.05f, 0.3f);
        SoundLayers.Ring(c, floor + 0.09f, [1650f, 2600f], 0.03f, 0.15f);
        return c.Data;
    }

    public static float[] CrateBreak(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.9f);
        SoundLayers.Thump(c, 0f, 100f + 10f * v, 50f, 0.03f, 0.08f, 0.8f);
        // Six splinters at v = 0 and one more per step of v, so the number of random draws, and
        // with it the debris that follows, depends on v too.
        for (var i = 0; i < 6 + v; i++)
        {
            var at = r.Range(0f, 0.15f);
            // Arguments are evaluated left to right, so decay, gain and pitch are drawn in that
            // order after the start time; swapping draws gives a different crate for the same
            // seed.
            SoundLayers.NoiseBurst(c, r, at, 0.0005f, r.Range(0.01f, 0.03f), r.Range(0.4f, 0.8f), r.Range(800f, 2000f), 700f, 3f, FilterMode.Band);
        }

        for (var i = 0; i < 5; i++)
        {
            // Debris begins where the splinter window ends. Holding the time in a local makes the
            // thump and click of one piece coincide; drawing it twice would separate them.
            var at = r.Range(0.15f, 0.4f);
            SoundLayers.Thump(c, at, r.Range(250f, 400f), 180f, 0.005f, 0.01f, r.Range(0.15f, 0.3f));
            SoundLayers.Click(c, r, at, 0.15f, 2000f);
        }

        c.Saturate(1.8f);
        return c.Data;
    }

    public static float[] Voice(SynthRandom r, VoiceShape shape)
    {
        // The voice starts at 0.01 s, so the extra 0.05 s leaves 0.04 s beyond the shape's
        // duration.
        var c = new SoundCanvas(shape.Duration + 0.05f);
        SoundLayers.Voice(c, r, 0.01f, shape);
        c.Saturate(1.6f);
        return c.Data;
    }

    public static float[] EnemyDeath(SynthRandom r, int v)
    {
        // Larger v gives a longer, lower cry: v = 1 lasts 0.83 s and starts at 127 Hz. EndHz is
        // fixed, so the pitch falls only while StartHz stays above 68, which holds up to v = 8.
        var shape = new VoiceShape
        {
            Duration = 0.75f + 0.08f * v,
            StartHz = 135f - 8f * v,
            EndHz = 68f,
            Curve = 1.5f,
            From = VowelFormants.Ah,
            To = VowelFormants.Oh,
            Tremble = 0.035f,
            Rasp = 0.6f,
            Breath = 0.4f,
            Release = 0.2f,
        };
        // The extra 0.3 s is for the thump's tail. At v = 0 the thump starts at 0.525 s on a 1.05
        // s canvas, leaving it 0.525 s to die away.
        var c = new SoundCanvas(shape.Duration + 0.3f);
        SoundLayers.Voice(c, r, 0.01f, shape);
        SoundLayers.Thump(c, shape.Duration * 0.7f, 70f, 35f, 0.04f, 0.1f, 0.5f);
        c.Saturate(1.6f);
        return c.Data;
    }
}
