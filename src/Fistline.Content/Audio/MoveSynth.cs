namespace Fistline.Content.Audio;

/// <summary>The recipes of the special burst and the dodge.</summary>
internal static class MoveSynth
{
    /// <summary>A deep boom with a rushing wash of air thrown outward.</summary>
    public static float[] SpecialBurst(SynthRandom r, int v)
    {
        var c = new SoundCanvas(1.1f);
        SoundLayers.Thump(c, 0f, 80f + 6f * v, 34f, 0.08f, 0.2f + 0.02f * v, 1f);
        SoundLayers.Thump(c, 0f, 190f + 12f * v, 70f, 0.02f, 0.05f, 0.45f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.002f, 0.12f, 0.85f, 2600f, 240f, 0.7f, FilterMode.Low);
        SoundLayers.Whoosh(c, r, 0.01f, 0.5f + 0.04f * v, 300f, 2400f + 200f * v, 1.1f, 0.7f);
        SoundLayers.Click(c, r, 0f, 0.45f, 2200f);
        c.Saturate(2.5f);
        return c.Data;
    }

    /// <summary>A quick scuff of feet and a short rush of air.</summary>
    public static float[] DodgeStep(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.35f);
        SoundLayers.Whoosh(c, r, 0f, 0.2f + 0.02f * v, 500f, 2600f + 150f * v, 1.4f, 0.9f);
        SoundLayers.NoiseBurst(c, r, 0f, 0.003f, 0.05f, 0.35f, 1800f + 100f * v, 900f, 1.2f, FilterMode.Band);
        return c.Data;
    }

    /// <summary>Hands closing on cloth: a muffled thud and a short rustle.</summary>
    public static float[] Grab(SynthRandom r, int v)
    {
        var c = new SoundCanvas(0.3f);
        SoundLayers.Thump(c, 0f, 140f + 10f * v, 80f, 0.015f, 0.04f, 0.7f);
        SoundLayers.NoiseBurst(c, r, 0.005f, 0.004f, 0.07f, 0.5f, 1500f + 150f * v, 700f, 0.9f, FilterMode.Band);
        c.Saturate(1.5f);
        return c.Data;
    }
}
