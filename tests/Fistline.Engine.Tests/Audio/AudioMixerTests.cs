/*
 * Checks the mixer by rendering short blocks of made-up clips and comparing the samples. Helpers
 * create a source in the scene of the current HeadlessRunner, and Render pulls the next frames
 * through its audio system. Rendering itself moves the playback position, so consecutive Render
 * calls continue one stream and most tests need no engine step. The last tests cover clips whose
 * samples are still being produced when they are played.
 */
namespace Fistline.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Clips and mixers use the same rate, so at pitch 1 one output frame reads one clip frame, and
    /// a frame lasts a millisecond.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// Gives the same value at every position, so the output shows only volume, gain and summing.
    /// </summary>
    private static AudioClip Constant(float value, int frames, int channels = 1)
    {
        var samples = new float[frames * channels];
        Array.Fill(samples, value);
        return AudioClip.Create("constant", samples, channels, Rate);
    }

    /// <summary>
    /// Sample i is i / frames, so a heard value tells the position it was read from: 0.3 of a
    /// ten-frame ramp is frame 3.
    /// </summary>
    private static AudioClip Ramp(int frames)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            samples[i] = i / (float)frames;
        }

        return AudioClip.Create("ramp", samples, 1, Rate);
    }

    /// <summary>
    /// Puts each source on an object of its own and leaves it stopped until the test calls Play.
    /// </summary>
    private static AudioSource Source(AudioClip clip, float volume = 1f)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }

    private static float[] Render(HeadlessRunner run, AudioMixer mixer, int frames)
    {
        // Samples are interleaved, so the buffer needs one slot per channel for each frame.
        var output = new float[frames * mixer.Channels];
        mixer.Render(run.Runtime.System<AudioSystem>(), output);
        return output;
    }

    [Fact]
    public void A_playing_source_is_heard_at_its_volume_in_both_channels()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 2);
        Source(Constant(0.5f, 100), volume: 0.5f).Play();

        var output = Render(run, mixer, 10);

        Assert.All(output, s => Assert.Equal(0.25f, s, 5));
    }

    [Fact]
    public void Paused_stopped_and_muted_sources_are_silent()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 1);
        var paused = Source(Constant(0.5f, 100));
        paused.Play();
        paused.Pause();
        // Never played, so this one stands for the stopped source.
        Source(Constant(0.5f, 100));
        var muted = Source(Constant(0.5f, 100));
        muted.Play();
        muted.Mute = true;

        Assert.All(Render(run, mixer, 10), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Pitch_two_reads_the_clip_twice_as_fast_and_a_clip_ends_in_silence()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 1);
        var source = Source(Ramp(10));
        source.Pitch = 2f;
        source.Play();

        var output = Render(run, mixer, 8);

        // Reads frames 0, 2, 4, 6 and 8; the next would be 10, past the end, so the rest of the
        // block is zero.
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0.8f, 0f, 0f, 0f], output.Select(s => MathF.Round(s, 4)));
    }

    [Fact]
    public void A_paused_source_resumes_where_the_mixer_left_it()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 1);
        var source = Source(Ramp(10));
        source.Play();
        Render(run, mixer, 3);

        source.Pause();
        // Rendering during the pause must not move the position, or the ramp would go on from
        // frame 6 instead of 3.
        Assert.All(Render(run, mixer, 3), s => Assert.Equal(0f, s));
        source.UnPause();

        Assert.Equal(0.3f, Render(run, mixer, 1)[0], 4);
    }

    [Fact]
    public void Play_again_starts_from_the_clips_beginning()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 1);
        var source = Source(Ramp(10));
        source.Play();
        Render(run, mixer, 5);

        source.Play();

        Assert.Equal(0f, Render(run, mixer, 1)[0]);
    }

    [Fact]
    public void A_looping_source_wraps_without_a_gap()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 1);
        var source = Source(Ramp(4));
        source.Loop = true;
        source.Play();

        var output = Render(run, mixer, 6);

        // Frame 0 follows frame 3 directly, with no silent or repeated sample between them.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f], output.Select(s => MathF.Round(s, 4)));
    }

    [Fact]
    public void One_shots_add_to_the_source_and_loud_sums_are_bent_below_full_scale()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 1);
        var source = Source(Constant(0.2f, 100));
        source.Play();
        source.PlayOneShot(Constant(0.2f, 100));
        // The plain sum of 0.2 and 0.2 comes out unchanged, so the bending leaves quiet levels
        // alone.
        Assert.Equal(0.4f, Render(run, mixer, 1)[0], 4);

        // Ten shots of 0.9 on top of the 0.4 make a raw sum of 9.4, far above full scale.
        for (var i = 0; i < 10; i++)
        {
            source.PlayOneShot(Constant(0.9f, 100));
        }

        var loud = Render(run, mixer, 4);
        Assert.All(loud, s => Assert.InRange(s, 0.8f, 1f));
    }

    [Fact]
    public void The_output_gain_scales_the_mix_and_nothing_passes_the_ceiling()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 1) { OutputGain = 0.5f, Ceiling = 0.84f };
        var source = Source(Constant(0.4f, 100));
        source.Play();
        Assert.Equal(0.2f, Render(run, mixer, 1)[0], 5);

        for (var i = 0; i < 10; i++)
        {
            source.PlayOneShot(Constant(0.9f, 100));
        }

        // The raw mix is 9.4 times 0.5, or 4.7, so it is the ceiling that sets the level here and
        // not the gain.
        Assert.All(Render(run, mixer, 4), s => Assert.InRange(s, 0.8f * 0.84f, 0.84f));
    }

    [Fact]
    public void A_new_one_shot_starts_at_its_beginning_after_earlier_ones_ended()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 1);
        var source = Source(Constant(0f, 10));
        var ramp = Ramp(10);
        source.PlayOneShot(ramp);
        Render(run, mixer, 7);
        // Two engine frames last about 33 milliseconds, longer than the ten-millisecond shot, so
        // the system can see it as ended.
        run.Step(2);
        Render(run, mixer, 1);

        source.PlayOneShot(ramp);

        Assert.Equal([0f, 0.1f], Render(run, mixer, 2).Select(s => MathF.Round(s, 4)));
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides_and_is_averaged_for_mono_output()
    {
        using var run = new HeadlessRunner();
        var samples = new float[20];
        for (var i = 0; i < 10; i++)
        {
            samples[i * 2] = 0.6f;
            samples[i * 2 + 1] = 0.2f;
        }

        Source(AudioClip.Create("wide", samples, 2, Rate)).Play();

        // Both mixers read the same source in turn. Its samples are constant per side, so the
        // position each one reads from does not matter.
        var stereo = Render(run, new AudioMixer(Rate, 2), 2);
        var mono = Render(run, new AudioMixer(Rate, 1), 2);

        Assert.Equal([0.6f, 0.2f, 0.6f, 0.2f], stereo.Select(s => MathF.Round(s, 4)));
        Assert.Equal([0.4f, 0.4f], mono.Select(s => MathF.Round(s, 4)));
    }

    [Fact]
    public void A_live_mixer_leaves_out_a_clip_still_rendering_then_plays_it_from_its_start()
    {
        using var run = new HeadlessRunner();
        // With this set, Render must return while the gate is still closed; waiting for the clip
        // would block the test for good.
        var mixer = new AudioMixer(Rate, 1) { SkipsClipsStillRendering = true };
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.Rendering("slow", 100, 1, Rate, () =>
        {
            gate.Wait();
            return Ramp(100).Samples.ToArray();
        });
        Source(clip).Play();

        // The length comes from the promised 100 frames at 1000 per second, before any sample
        // exists.
        Assert.Equal(0.1f, clip.Length, 5);
        Assert.All(Render(run, mixer, 10), s => Assert.Equal(0f, s));

        gate.Set();
        // Reading the samples waits for the render to finish, so the next block is sure to find
        // the clip ready.
        Assert.Equal(100, clip.Samples.Length);
        var heard = Render(run, mixer, 3);
        // Starts at 0 and not at 0.1: the ten silent frames did not move the position.
        Assert.Equal([0f, 0.01f, 0.02f], heard.Select(s => MathF.Round(s, 5)));
    }

    [Fact]
    public void A_recording_mixer_waits_for_a_clip_still_rendering()
    {
        using var run = new HeadlessRunner();
        var mixer = new AudioMixer(Rate, 1);
        var clip = AudioClip.Rendering("slow", 100, 1, Rate, () =>
        {
            // The delay makes it likely that the mixer asks for samples before they exist; with
            // the default setting it must then wait instead of giving silence.
            Thread.Sleep(50);
            return Ramp(100).Samples.ToArray();
        });
        Source(clip).Play();

        Assert.Equal([0f, 0.01f, 0.02f], Render(run, mixer, 3).Select(s => MathF.Round(s, 5)));
    }

    [Fact]
    public void A_render_that_breaks_its_promised_length_is_refused_when_read()
    {
        var clip = AudioClip.Rendering("short", 100, 1, Rate, () => new float[99]);

        // The promised count can be read without checking the render; the mismatch only shows when
        // the samples are asked for.
        Assert.Equal(100, clip.SampleCount);
        var refused = Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.Contains("rendered 99 samples, 100 were promised", refused.Message, StringComparison.Ordinal);
    }
}
