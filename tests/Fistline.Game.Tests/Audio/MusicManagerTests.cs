/*
 * Checks how the music manager swaps, mutes, pauses and resumes tracks by reading the single audio
 * source it drives. Each test builds a fresh SoundFixture, calls the manager directly, and steps
 * the headless run only where playback time has to pass. The static MusicManager.Music switch is
 * asserted beside the source's Mute flag, since the two are expected to be opposites.
 */
using Fistline.Game.Audio;
namespace Fistline.Game.Tests.Audio;

public sealed class MusicManagerTests
{
    [Fact]
    public void A_track_is_found_by_name_ignoring_case_and_replaces_the_current_one()
    {
        using var f = new SoundFixture();
        f.Music.Play("menu");

        f.Music.Play("FIGHT");

        Assert.Same(f.Fight, f.MusicSource.Clip);
        Assert.True(f.MusicSource.IsPlaying);
    }

    /// <summary>
    /// "Unknown" matches no entry in the fixture's list, while "Silent" has an entry whose clip was
    /// not set.
    /// </summary>
    [Theory]
    [InlineData("Unknown")]
    [InlineData("Silent")]
    public void A_name_without_a_track_or_a_clip_leaves_the_current_music_playing(string name)
    {
        using var f = new SoundFixture();
        f.Music.Play("Menu");
        f.Run.Step(10);
        // Taken after ten frames and compared with no frame in between, so a restart of the same
        // track would show as a different time.
        var time = f.MusicSource.Time;

        f.Music.Play(name);

        Assert.Same(f.Menu, f.MusicSource.Clip);
        Assert.True(f.MusicSource.IsPlaying);
        Assert.Equal(time, f.MusicSource.Time);
    }

    [Fact]
    public void Set_mute_true_makes_music_audible_and_false_silences_it()
    {
        using var f = new SoundFixture();

        // The argument means audible, not muted: false sets the source's Mute to true.
        f.Music.SetMute(false);
        Assert.True(f.MusicSource.Mute);
        Assert.False(MusicManager.Music);

        f.Music.SetMute(true);
        Assert.False(f.MusicSource.Mute);
        Assert.True(MusicManager.Music);
    }

    [Fact]
    public void The_next_play_or_pause_brings_muted_music_back_while_sounds_are_on()
    {
        using var f = new SoundFixture();
        f.Music.Mute();

        f.Music.Pause();

        Assert.False(f.MusicSource.Mute);
        Assert.True(MusicManager.Music);
    }

    [Fact]
    public void Pause_and_unpause_hold_and_resume_the_track()
    {
        using var f = new SoundFixture();
        f.Music.Play("Menu");
        f.Run.Step(6);

        f.Music.Pause();
        var held = f.MusicSource.Time;
        f.Run.Step(6);
        Assert.Equal(held, f.MusicSource.Time);

        f.Music.UnPause();
        Assert.True(f.MusicSource.IsPlaying);
    }

    [Fact]
    public void An_advertisement_mutes_the_music_and_the_check_after_follows_the_master_switch()
    {
        using var f = new SoundFixture();

        f.Music.AdsStart();
        Assert.True(f.MusicSource.Mute);

        f.Music.AdsFinish();
        Assert.False(f.MusicSource.Mute);
        Assert.True(MusicManager.Music);
    }
}
