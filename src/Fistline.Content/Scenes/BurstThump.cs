/*
 * Sounds a generated clip when the clock of the emitter on the same object jumps back. Start
 * caches the components and the clip, adding an audio source if there is none. Update then
 * compares the clock with the value kept from the frame before, and does nothing without an
 * emitter.
 */
using Fistline.Engine;

namespace Fistline.Content.Scenes;

/// <summary>Plays a short low thump each time its particle emitter starts a new cycle (the burst).</summary>
public sealed class BurstThump : Component
{
    private const int SampleRate = 22050;

    private ParticleEmitter? emitter;
    private AudioSource? source;
    private AudioClip? thump;
    private float lastTime;

    public float Volume { get; set; } = 0.5f;

    /// <summary>A 0.18 s sine sweeping down from 110 to 55 Hz with a quick decay.</summary>
    public static AudioClip MakeThump()
    {
        var samples = new float[(int)(SampleRate * 0.18f)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)SampleRate;
            var frequency = 55.0 + (55.0 * Math.Exp(-t * 25.0));
            // The pitch falls from sample to sample, so phase is summed step by step; sin(2πft)
            // with the current pitch would bend the sweep.
            phase += 2.0 * Math.PI * frequency / SampleRate;
            samples[i] = (float)(Math.Sin(phase) * Math.Exp(-t * 18.0) * 0.8);
        }

        return AudioClip.Create("Arena Thump", samples, 1, SampleRate);
    }

    protected override void Start()
    {
        emitter = GetComponent<ParticleEmitter>();
        source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        thump = MakeThump();
        lastTime = emitter?.Time ?? 0f;
    }

    protected override void Update()
    {
        if (emitter is null || source is null || thump is null)
        {
            return;
        }

        var time = emitter.Time;
        // The second test covers a first cycle, which has no wrap to detect.
        if (time < lastTime || (lastTime == 0f && time > 0f && emitter.ParticleCount > 0))
        {
            source.PlayOneShot(thump, Volume);
        }

        lastTime = time;
    }
}
