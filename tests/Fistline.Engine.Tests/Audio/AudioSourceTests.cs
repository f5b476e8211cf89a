/*
 * Tests how AudioSource keeps its position, volume and playing state, and how AudioSystem lists
 * the sources and one-shot voices for the host. Nothing here listens to sound: a HeadlessRunner
 * steps frames and the tests read the state back. Each test creates its runner first, then builds
 * sources through NewSource, and playback moves on only as the runner steps. The clips are silent
 * buffers at 1 kHz, so their length in milliseconds equals their sample count. The expected times
 * follow from 60 steps making one second.
 */
namespace Fistline.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // 1 second at 1 kHz keeps the arithmetic obvious.
    private static AudioClip OneSecondClip(string name = "tone") => AudioClip.Create(name, new float[1000], 1, 1000);

    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip ?? OneSecondClip();
        return source;
    }

    /// <summary>
    /// Steps frame by frame and returns the time spent in whole frames. The cap keeps a source that
    /// never ends from hanging the test; the large result then falls outside the caller's range.
    /// </summary>
    private static float SecondsUntilSilent(HeadlessRunner run, AudioSource source)
    {
        var frames = 0;
        while (source.IsPlaying && frames < 10_000)
        {
            run.Step();
            frames++;
        }

        return frames * HeadlessRunner.FrameSeconds;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void A_source_stops_after_the_clip_length_divided_by_its_pitch(float pitch, float expectedSeconds)
    {
        using var run = new HeadlessRunner();
        var source = NewSource();
        source.Pitch = pitch;
        source.Play();

        var seconds = SecondsUntilSilent(run, source);

        // The end is only noticed on a frame boundary, so up to one extra frame is allowed. At
        // pitch 2 the 1000 samples at 1 kHz last 1 / 2 = 0.5 s.
        Assert.InRange(seconds, expectedSeconds - 0.001f, expectedSeconds + HeadlessRunner.FrameSeconds + 0.001f);
        Assert.Equal(0f, source.Time);
        Assert.False(source.IsPaused);
    }

    [Fact]
    public void Slow_motion_does_not_slow_the_sound()
    {
        using var run = new HeadlessRunner();
        // If playback followed scaled time, the one-second clip would take 10 s here and miss the
        // range below.
        run.Runtime.Time.TimeScale = 0.1f;
        var source = NewSource();
        source.Play();

        Assert.InRange(SecondsUntilSilent(run, source), 1f - 0.001f, 1f + HeadlessRunner.FrameSeconds + 0.001f);
    }

    [Fact]
    public void A_looping_source_wraps_its_time_and_keeps_playing()
    {
        using var run = new HeadlessRunner();
        var source = NewSource();
        source.Loop = true;
        source.Play();

        // 90 steps are 1.5 s, so the one-second clip wraps once and stands near 0.5 s.
        run.Step(90);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.49f, 0.51f);
    }

    [Fact]
    public void Pause_holds_the_position_until_unpause_and_stop_rewinds()
    {
        using var run = new HeadlessRunner();
        var source = NewSource();
        source.Play();
        run.Step(30);
        source.Pause();
        var held = source.Time;

        // 120 steps are 2 s, longer than the whole clip, so a position that kept moving could not
        // go unnoticed.
        run.Step(120);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.Time);

        source.UnPause();
        // 6 steps are 0.1 s, which must be added to the held position rather than counted from the
        // start.
        run.Step(6);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, held + 0.09f, held + 0.11f);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_counts_for_the_host()
    {
        using var run = new HeadlessRunner();
        var source = NewSource();
        source.Play();
        run.Step(30);
        var before = source.PlayCount;

        // Called while the source is still playing. IsPlaying stays true across such a restart, so
        // PlayCount is what shows the host that the clip began again.
        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.Equal(before + 1, source.PlayCount);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_on_an_inactive_object()
    {
        using var run = new HeadlessRunner();
        var empty = new SceneObject("empty").AddComponent<AudioSource>();
        empty.Play();
        var hidden = NewSource();
        // Deactivated before Play, so the refusal comes from the inactive object and not from a
        // missing clip.
        hidden.SceneObject.SetActive(false);
        hidden.Play();

        Assert.False(empty.IsPlaying);
        Assert.False(hidden.IsPlaying);
    }

    [Fact]
    public void Deactivating_a_source_stops_it_and_takes_it_off_the_hosts_list()
    {
        using var run = new HeadlessRunner();
        var source = NewSource();
        source.Play();
        var system = run.Runtime.System<AudioSystem>();
        Assert.Contains(source, system.Sources);

        source.SceneObject.SetActive(false);

        Assert.DoesNotContain(source, system.Sources);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled()
    {
        using var run = new HeadlessRunner();
        var holder = new SceneObject("music");
        // The object is inactive while the component is added, so the clip and PlayOnAwake are
        // both in place before the source is first enabled. On an active object the enabling would
        // come before either was set.
        holder.SetActive(false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = OneSecondClip();
        source.PlayOnAwake = true;

        holder.SetActive(true);

        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_unless_it_plays_on_awake()
    {
        using var run = new HeadlessRunner();
        var system = run.Runtime.System<AudioSystem>();
        var playing = NewSource();
        playing.Play();
        run.Step(10);
        var onAwake = NewSource();
        // The flag is set after the source was enabled, too late to start it, hence the explicit
        // Play. Its copy carries the flag from the beginning and starts by itself.
        onAwake.PlayOnAwake = true;
        onAwake.Play();
        run.Step(10);

        var copy = SceneObject.Instantiate(playing.SceneObject).GetComponent<AudioSource>()!;
        var copyOnAwake = SceneObject.Instantiate(onAwake.SceneObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        Assert.Same(playing.Clip, copy.Clip);
        Assert.Contains(copy, system.Sources);
        Assert.True(copyOnAwake.IsPlaying);
        // The original had advanced 10 frames by now, so zero shows that the copy starts afresh
        // and does not inherit the position.
        Assert.Equal(0f, copyOnAwake.Time);
    }

    [Fact]
    public void One_shots_sound_over_the_main_clip_until_their_own_end()
    {
        using var run = new HeadlessRunner();
        var system = run.Runtime.System<AudioSystem>();
        var source = NewSource();
        source.Volume = 0.5f;
        source.Play();
        var shortClip = AudioClip.Create("blip", new float[250], 1, 1000);

        source.PlayOneShot(shortClip, 0.5f);
        source.PlayOneShot(shortClip, 2f);

        Assert.Equal(2, system.OneShots.Count);
        // The source's volume multiplies the one-shot's own scale: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, system.OneShots[0].EffectiveVolume, 3);
        // The same clip from the same source gives two separate voices, and their ids are what
        // tells them apart.
        Assert.NotEqual(system.OneShots[0].Id, system.OneShots[1].Id);
        // 250 samples at 1 kHz last 0.25 s, which is 15 steps. The 16th keeps the result clear of
        // rounding, while the one-second main clip is still far from its end.
        run.Step(16);
        Assert.Empty(system.OneShots);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stop_silences_the_one_shots_of_that_source_only()
    {
        using var run = new HeadlessRunner();
        var system = run.Runtime.System<AudioSystem>();
        var first = NewSource();
        var second = NewSource();
        var clip = OneSecondClip("shot");
        first.PlayOneShot(clip);
        second.PlayOneShot(clip);

        first.Stop();

        var voice = Assert.Single(system.OneShots);
        // Both voices share one clip, so only the source they belong to can decide which of them
        // Stop removes.
        Assert.Same(second, voice.Source);
    }

    [Fact]
    public void Mute_silences_without_stopping()
    {
        using var run = new HeadlessRunner();
        var source = NewSource();
        source.Play();
        source.Mute = true;

        run.Step(6);

        Assert.True(source.IsPlaying);
        // Muting acts on the effective volume alone, so the source plays on and a host has to read
        // this value to hear the mute.
        Assert.Equal(0f, source.EffectiveVolume);
    }

    /// <summary>
    /// Out-of-range values go to the nearest bound. NaN needs its own handling, because Math.Clamp
    /// would hand it straight back; here it must come out as 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Volume_stays_within_zero_and_one(float requested, float expected)
    {
        using var run = new HeadlessRunner();
        var source = NewSource();

        source.Volume = requested;

        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void A_clip_reports_its_length_from_frames_and_rate()
    {
        // The count is per channel: 8820 / 2 = 4410 frames, and 4410 / 44100 = 0.1 s.
        var clip = AudioClip.Create("stereo", new float[8820], 2, 44100);

        Assert.Equal(4410, clip.SampleCount);
        Assert.Equal(0.1f, clip.Length, 5);
        // Three samples cannot be split into whole stereo frames, so creation is refused instead
        // of dropping the odd one.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 44100));
    }
}
