/*
 * Checks effect playback through the sound manager: lookup by name, pitch, choice of clip,
 * pausing, and the mute switches it shares with the music. Calls go in through the static
 * SoundManager and GlobalAudioPlayer methods, the fixture's manager, or a single effect, and
 * results are read from each effect's audio source. The selection tests use a JSON text that holds
 * one object per effect, giving the index of the chosen clip. Tests that depend on time step the
 * run by frames, so their expected values follow from the frame count.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Tests.Audio;

public sealed class SoundManagerTests
{
    [Theory]
    [InlineData("Hit")]
    [InlineData("hIT")]
    [InlineData("HIT")]
    public void An_effect_is_found_by_its_name_ignoring_case(string name)
    {
        using var f = new SoundFixture();

        SoundManager.PlaySound(name);

        // Checking the second effect as well shows that only the named one was started.
        Assert.True(f.Hit.Audio.IsPlaying);
        Assert.False(f.Step.Audio.IsPlaying);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("Nope")]
    public void Names_that_match_no_effect_are_ignored_silently(string? name)
    {
        using var f = new SoundFixture();
        // Start-up may have written lines, so the log is emptied to make the final check cover
        // only the two calls below.
        f.Run.Log.Clear();

        SoundManager.PlaySound(name!);
        GlobalAudioPlayer.PlaySFXAtPosition(name!, Vector3.One);

        Assert.False(f.Hit.Audio.IsPlaying);
        Assert.Empty(f.Run.Log.Lines);
    }

    [Fact]
    public void An_effect_takes_its_objects_name_when_it_has_none()
    {
        using var f = new SoundFixture();

        // The fixture names the scene object but never sets nameSound, so the value must come from
        // the object.
        Assert.Equal("Hit", f.Hit.nameSound);
    }

    [Fact]
    public void With_sounds_stored_off_nothing_plays_and_the_music_starts_muted()
    {
        // Only the sounds preference is stored as off, yet the music is expected to start muted
        // with it.
        using var f = new SoundFixture(soundsStored: false);

        SoundManager.PlaySound("Hit");

        Assert.False(f.Hit.Audio.IsPlaying);
        Assert.True(f.Hit.Audio.Mute);
        Assert.True(f.MusicSource.Mute);
        Assert.False(MusicManager.Music);
    }

    [Fact]
    public void Each_play_raises_the_pitch_by_the_step_when_rising_pitch_is_off()
    {
        using var f = new SoundFixture(configureHit: hit => hit.addPitchStep = 0.1f);
        var pitches = new List<float>();

        for (var i = 0; i < 4; i++)
        {
            f.Manager.Play("Hit");
            pitches.Add(f.Hit.Audio.Pitch);
            f.Run.Step();
        }

        // The first play sounds at 1.0 and each later one is 0.1 higher. Rounding to four places
        // hides the error that repeated float addition builds up.
        Assert.Equal([1.0f, 1.1f, 1.2f, 1.3f], pitches.Select(p => MathF.Round(p, 4)));
    }

    [Fact]
    public void Rising_pitch_climbs_with_each_play_and_sinks_back_within_its_bounds()
    {
        using var f = new SoundFixture(configureHit: hit =>
        {
            hit.dynamicPitch = true;
            hit.minMaxPitch = new Vector2(1f, 1.2f);
            hit.addPitchStep = 0.15f;
            hit.decreesePitchSpeed = 0.01f;
        });

        Assert.Equal(1f, f.Hit.currentPitch);
        // The first play sounds at 1.0 and raises the pitch for the next one by 0.15, so the
        // second is heard at 1.15.
        f.Manager.Play("Hit");
        f.Manager.Play("Hit");
        Assert.Equal(1.15f, f.Hit.Audio.Pitch, 4);
        // The second play would take the pitch to 1.15 + 0.15 = 1.30, above the upper bound, so
        // after one frame it reads 1.2.
        f.Run.Step();
        Assert.Equal(1.2f, f.Hit.currentPitch, 4);

        // Each frame lowers the pitch by 0.01, so five frames bring 1.2 down to 1.15.
        f.Run.Step(5);
        Assert.Equal(1.15f, f.Hit.currentPitch, 4);
        // Sixty frames would take off 0.6, far more than the 0.15 that is left, so this shows the
        // fall ending at the lower bound of 1.
        f.Run.Step(60);
        Assert.Equal(1f, f.Hit.currentPitch, 4);
    }

    [Fact]
    public void A_silenced_effect_reports_its_missing_clip_and_plays_nothing()
    {
        using var f = new SoundFixture();
        // A selection of -1 leaves the effect without a clip to play.
        f.Hit.SetCurrentSound(-1);

        f.Hit.Play();
        f.Hit.Play();

        Assert.False(f.Hit.Audio.IsPlaying);
        // The effect is played twice, but exactly one matching line is expected in the log.
        Assert.Equal(1, f.Run.Log.Count(LogLevel.Info, "You try play Hit clip, but it value has not assigned"));
        // The settings read back as 0 here, not as the -1 that was passed in.
        Assert.Equal("{\"Hit\":0}", f.Hit.GetCurrentSettings().ToJson());
    }

    /// <summary>
    /// The three alternatives have indexes 0 to 2, so 3 is the first value out of range and 99 lies
    /// far beyond it.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(99)]
    public void A_selection_beyond_the_alternatives_changes_nothing(int index)
    {
        using var f = new SoundFixture();

        f.Hit.SetCurrentSound(index);

        Assert.Equal(f.HitClips, f.Hit.clips);
    }

    [Fact]
    public void A_selection_text_makes_an_effect_play_only_that_alternative()
    {
        using var f = new SoundFixture();

        f.Manager.Settings = "[{\"Hit\":2}]";

        // One play could land on the third clip even without a selection, so ten are checked.
        for (var i = 0; i < 10; i++)
        {
            f.Manager.Play("Hit");
            Assert.Same(f.HitClips[2], f.Hit.Audio.Clip);
        }
    }

    [Fact]
    public void The_selection_text_reads_back_what_was_set_and_sets_the_same_clips_again()
    {
        string text;
        // The block ends the first run before the second fixture is built, so only the text passes
        // between them.
        using (var first = new SoundFixture())
        {
            first.Hit.SetCurrentSound(1);
            text = first.Manager.Settings;
        }

        Assert.Equal("[{\"Hit\":1},{\"Step\":0}]", text);
        using var second = new SoundFixture();
        second.Manager.Settings = text;
        // The selection cuts clips down to one element, yet the text still reads back 1. The index
        // therefore refers to the full list of alternatives, not to the shortened one.
        Assert.Equal([second.HitClips[1]], second.Hit.clips);
        Assert.Equal(text, second.Manager.Settings);
    }

    /// <summary>
    /// The second case is valid JSON, but it is an object where an array of objects is expected.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Hit\":1}")]
    [InlineData("")]
    [InlineData(null)]
    public void Malformed_selection_text_is_ignored(string? text)
    {
        using var f = new SoundFixture();

        f.Manager.Settings = text!;

        Assert.Equal(f.HitClips, f.Hit.clips);
    }

    [Fact]
    public void A_damaged_element_ends_the_walk_and_keeps_what_came_before()
    {
        using var f = new SoundFixture();

        // The walk applies the first element and stops at the bare number 5. The last element
        // would have silenced "Step", so its untouched clip proves that nothing after the damage
        // was applied.
        f.Manager.Settings = "[{\"Hit\":1}, 5, {\"Step\":-1}]";

        Assert.Equal([f.HitClips[1]], f.Hit.clips);
        Assert.Equal([f.StepClip], f.Step.clips);
    }

    [Fact]
    public void Stop_all_pauses_every_effect_and_the_next_play_resumes_it()
    {
        using var f = new SoundFixture();
        f.Manager.Play("Hit");
        var clip = f.Hit.Audio.Clip;
        f.Run.Step(30);

        SoundManager.StopAll();
        // Read right after the pause; ten more frames must not move it.
        var held = f.Hit.Audio.Time;
        f.Run.Step(10);

        Assert.True(f.Hit.isPaused);
        Assert.False(f.Hit.Audio.IsPlaying);
        Assert.Equal(held, f.Hit.Audio.Time);

        f.Manager.Play("Hit");
        Assert.True(f.Hit.Audio.IsPlaying);
        Assert.False(f.Hit.isPaused);
        // The same clip at the same time shows that the play resumed the paused effect instead of
        // picking a clip and starting from zero.
        Assert.Same(clip, f.Hit.Audio.Clip);
        Assert.Equal(held, f.Hit.Audio.Time);
    }

    [Fact]
    public void Mute_and_unmute_flip_both_switches_and_every_source()
    {
        using var f = new SoundFixture();
        // This source belongs to no effect, so the manager can reach it only through its sources
        // list.
        var extra = new SceneObject("ambience").AddComponent<AudioSource>();
        f.Manager.sources = [extra];

        f.Manager.Mute();

        // Muting through the sound manager is expected to turn off the music switch as well as its
        // own.
        Assert.False(SoundManager.Sounds);
        Assert.False(MusicManager.Music);
        Assert.True(f.MusicSource.Mute);
        Assert.True(f.Step.Audio.Mute);
        Assert.True(extra.Mute);

        f.Manager.UnMute();

        Assert.True(SoundManager.Sounds);
        Assert.True(MusicManager.Music);
        Assert.False(f.MusicSource.Mute);
        Assert.False(f.Step.Audio.Mute);
        Assert.False(extra.Mute);
    }

    [Fact]
    public void An_advertisement_silences_everything_and_restores_the_switch_after()
    {
        using var f = new SoundFixture();

        f.Manager.AdsStart();
        Assert.False(SoundManager.Sounds);
        Assert.True(f.Hit.Audio.Mute);

        f.Manager.AdsFinish();
        Assert.True(SoundManager.Sounds);
        Assert.False(f.Hit.Audio.Mute);
        Assert.False(f.MusicSource.Mute);
    }

    [Fact]
    public void Play_at_a_position_plays_and_then_moves_the_effect()
    {
        using var f = new SoundFixture();
        var where = new Vector3(3f, 1f, -2f);

        // The lower-case name shows that this entry point ignores case too.
        GlobalAudioPlayer.PlaySFXAtPosition("hit", where, null);

        Assert.True(f.Hit.Audio.IsPlaying);
        Assert.Equal(where, f.Hit.Transform.Position);
    }

    [Fact]
    public void Play_last_replays_the_saved_effect()
    {
        using var f = new SoundFixture();
        f.Manager.PlayAndSave("Step");
        // Stopped first, so that the playing state checked at the end can come only from the
        // replay.
        f.Step.Audio.Stop();

        f.Manager.PlayLast();

        Assert.Equal("Step", f.Manager.lastSound);
        Assert.True(f.Step.Audio.IsPlaying);
    }
}
