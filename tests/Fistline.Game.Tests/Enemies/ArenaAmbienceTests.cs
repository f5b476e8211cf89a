/*
 * Loads the arena scene directly, with no level started before it, and checks after two frames
 * that the sound, language and music objects exist and the fight track plays.
 */
using Fistline.Content;
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Localisation;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Enemies;

public sealed class ArenaAmbienceTests
{
    [Fact]
    public void The_arena_played_alone_has_its_sounds_its_language_and_the_fight_track()
    {
        using var run = new HeadlessRunner(seed: 3);
        FistlineGame.Start(run.Runtime);
        run.Scenes.LoadSceneNow(ArenaScene.BuildIndex);
        run.Step(2);

        Assert.NotNull(SoundManager.Instance);
        Assert.NotNull(Singletone<LanguageController>.Instance);
        var music = MusicManager.Instance!.GetComponent<AudioSource>()!;
        Assert.Equal(ArenaAmbience.FightTrack, music.Clip!.Name);
        Assert.True(music.IsPlaying);
        // Objects can exist although something failed while loading, so error lines in the log
        // fail the test too.
        Assert.DoesNotContain(run.Log.Lines, line => line.Level == LogLevel.Error);
    }
}
