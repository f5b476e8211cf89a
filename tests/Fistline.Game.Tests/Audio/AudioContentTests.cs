/*
 * Builds the game's audio objects in a headless runtime and checks them through the static entries
 * the game itself calls. Most tests start from BuildScene, which stores an optional sound
 * preference, builds the content and steps once; the tests of settings and scene changes set up
 * their own runner, because something must be registered before the build. Sound managers, music
 * and the combat player are then read back through their static instances, so each test keeps its
 * runner alive until its checks are done.
 */
using Fistline.Content.Audio;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
namespace Fistline.Game.Tests.Audio;

public sealed class AudioContentTests
{
    /// <summary>
    /// The preference is written before the build so that the new objects can find it; null leaves
    /// it unset. The caller owns the returned runner and must dispose it.
    /// </summary>
    private static HeadlessRunner BuildScene(bool? sounds = null)
    {
        var run = new HeadlessRunner();
        if (sounds is bool stored)
        {
            run.Runtime.Preferences.SetBool(PreferenceKeys.Sounds, stored);
        }

        AudioContent.Build(new SceneObject("Main"));
        run.Step();
        return run;
    }

    /// <summary>
    /// Gives the theory one case per effect name, so a name added to the table is tested without
    /// further work.
    /// </summary>
    public static TheoryData<string> Effects() => new(SoundSynth.EffectNames);

    [Fact]
    public void The_sound_manager_has_one_effect_per_name_in_table_order()
    {
        using var run = BuildScene();
        var manager = SoundManager.Instance!;

        // The arrays are compared element by element, so a swapped order fails as surely as a
        // missing name.
        var names = Array.ConvertAll(manager.sounds, s => s.nameSound);

        Assert.Equal(SoundSynth.EffectNames, names);
        foreach (var sound in manager.sounds)
        {
            var controller = Assert.IsType<SoundController>(sound);
            Assert.Equal(SoundSynth.VariationCount, controller.clips.Length);
            Assert.Equal(controller.clips, controller.clipsForRemoteConfig);
            Assert.Equal(sound.Name, sound.nameSound);
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_named_effect_plays_through_the_combat_entry(string name)
    {
        using var run = BuildScene();
        var effect = (SoundController)Array.Find(SoundManager.Instance!.sounds, s => s.nameSound == name)!;

        GlobalAudioPlayer.PlaySFX(name);

        Assert.True(effect.Audio.IsPlaying);
        Assert.InRange(effect.Audio.Volume, 0.1f, 1f);
        // Waits up to three seconds for the effect to end. The assertion after it tells an ended
        // effect from a wait that ran out.
        run.RunUntil(() => !effect.Audio.IsPlaying, 3f);
        Assert.False(effect.Audio.IsPlaying);
    }

    [Fact]
    public void Punch_combos_climb_in_pitch_and_settle_back()
    {
        using var run = BuildScene();
        var punch = (SoundController)Array.Find(SoundManager.Instance!.sounds, s => s.nameSound == SoundNames.PunchHit)!;

        var pitches = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            SoundManager.PlaySound(SoundNames.PunchHit);
            // The pitch is read straight after the play, before a step can change it.
            pitches.Add(punch.Audio.Pitch);
            // Ten steps keep the hits close enough for the pitch to go on climbing; the 120 steps
            // later are the pause that lets it fall back to its minimum.
            run.Step(10);
        }

        Assert.True(pitches[1] > pitches[0] && pitches[2] > pitches[1], string.Join(", ", pitches));
        run.Step(120);
        Assert.Equal(punch.minMaxPitch.X, punch.currentPitch, 4);
    }

    [Fact]
    public void The_menu_music_plays_from_the_start_and_the_fight_track_can_take_over()
    {
        using var run = BuildScene();
        var music = MusicManager.Instance!;

        Assert.True(music.a!.IsPlaying);
        Assert.True(music.a.Loop);
        Assert.Equal(SoundNames.MenuMusic, music.a.Clip!.Name);

        music.Play(SoundNames.FightMusic);
        // The wait is the length of the clip on the source just after the request, plus a second,
        // so a change made only when that clip ends has time to happen.
        run.StepSeconds(music.a.Clip!.Length + 1f);

        Assert.Equal(SoundNames.FightMusic, music.a.Clip.Name);
        Assert.True(music.a.IsPlaying);
    }

    [Fact]
    public void With_sounds_off_the_built_scene_starts_with_muted_music_and_effects()
    {
        // The preference is off before anything is built, so the muting must come from the build
        // and its first step, not from a later toggle.
        using var run = BuildScene(sounds: false);

        Assert.True(MusicManager.Instance!.a!.Mute);
        Assert.All(SoundManager.Instance!.sounds, s => Assert.True(((SoundController)s).Audio.Mute));
    }

    [Fact]
    public void The_combat_audio_player_registers_with_the_effect_list()
    {
        using var run = BuildScene();

        var player = GlobalAudioPlayer.audioPlayer!;

        Assert.Equal(SoundSynth.EffectNames, player.AudioList.Select(item => item.name));
        Assert.NotNull(player.source);
        // No settings are registered here, so the expected volume is the default of a fresh
        // GameSettings.
        Assert.Equal(new GameSettings().SFXVolume, player.sfxVolume);
    }

    [Fact]
    public void The_combat_audio_player_takes_the_volumes_of_the_game_settings()
    {
        using var run = new HeadlessRunner();
        var settings = SettingsAsset.Create<GameSettings>();
        // Two different values, so that music and effects volumes exchanged by mistake would be
        // noticed.
        settings.MusicVolume = 0.25f;
        settings.SFXVolume = 0.5f;
        Resources.Register(GameSettings.ResourceName, settings);

        // No step follows, so the volumes have to be in place by the time the build returns.
        AudioContent.Build(new SceneObject("Main"));

        Assert.Equal(0.25f, GlobalAudioPlayer.audioPlayer!.musicVolume);
        Assert.Equal(0.5f, GlobalAudioPlayer.audioPlayer.sfxVolume);
        Assert.Equal(0.25f, MusicManager.Instance!.a!.Volume);
    }

    [Fact]
    public void The_managers_outlive_the_main_scene_alone_and_a_second_visit_builds_no_second_set()
    {
        using var run = new HeadlessRunner();
        run.Runtime.Scenes.Register(0, "Main", scene =>
        {
            // A marker that belongs to the scene itself: its count shows whether the scene was
            // really unloaded and loaded again.
            _ = new SceneObject("MainScreen");
            AudioContent.Build();
        });
        run.Runtime.Scenes.Register(1, "Level", scene => { _ = new SceneObject("Arena"); });

        run.Runtime.Scenes.LoadSceneNow(0);
        run.Runtime.Scenes.LoadSceneNow(1);
        run.Step();

        Assert.True(SoundManager.Instance.IsAlive());
        Assert.True(MusicManager.Instance.IsAlive());
        Assert.Equal(0, CountNamed(run, "MainScreen"));

        // The second visit runs the scene's callback again, and with it AudioContent.Build, while
        // the first set of managers is still alive.
        run.Runtime.Scenes.LoadSceneNow(0);
        run.Step();
        var managers = new List<SoundManager>();
        // Inactive objects are included so that a duplicate that was merely switched off is
        // counted too.
        run.Runtime.Scenes.FindAll(managers, includeInactive: true);
        var music = new List<MusicManager>();
        run.Runtime.Scenes.FindAll(music, includeInactive: true);
        Assert.Single(managers);
        Assert.Single(music);
        Assert.Equal(1, CountNamed(run, "MainScreen"));
    }

    /// <summary>
    /// Looks at root objects only, over all loaded scenes; an object with a parent is not counted.
    /// </summary>
    private static int CountNamed(HeadlessRunner run, string name)
    {
        var count = 0;
        var roots = new List<SceneObject>();
        for (var i = 0; i < run.Runtime.Scenes.SceneCount; i++)
        {
            // The list is reused, so it is emptied to keep one scene's roots out of the next
            // count.
            roots.Clear();
            run.Runtime.Scenes.GetSceneAt(i).GetRootObjects(roots);
            count += roots.Count(r => r.Name == name);
        }

        return count;
    }

    [Fact]
    public void Clips_are_shared_by_every_runtime()
    {
        AudioClip first;
        using (var run = BuildScene())
        {
            // The clip is kept past the disposal of its runtime, then compared by reference with
            // the one a second runtime gets.
            first = ((SoundController)SoundManager.Instance!.sounds[0]).clips[0];
        }

        using var again = BuildScene();
        Assert.Same(first, ((SoundController)SoundManager.Instance!.sounds[0]).clips[0]);
    }
}
