/*
 * Checks that each frame a source's output is its own level times the volume for its kind, and
 * that music is also multiplied by the fade.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Menus;

public sealed class AudioVolumeTests
{
    [Fact]
    public void Music_and_effects_play_at_their_own_level_times_the_chosen_volume_and_the_pause_fade()
    {
        using var run = new HeadlessRunner();
        new SceneObject("volumes").AddComponent<AudioVolumes>();
        var music = new SceneObject("music").AddComponent<MusicManager>();
        music.a = music.SceneObject.AddComponent<AudioSource>();
        music.a.Volume = 0.8f;
        var effect = new SceneObject("effect").AddComponent<AudioSource>();
        effect.Volume = 0.5f;

        AudioVolumes.MusicVolume = 0.5f;
        AudioVolumes.EffectsVolume = 0.2f;
        run.Step();
        // Music gives 0.8 × 0.5 = 0.4 and the effect 0.5 × 0.2 = 0.1.
        Assert.Equal(0.4f, music.a.Volume, 3);
        Assert.Equal(0.1f, effect.Volume, 3);

        AudioVolumes.MusicFade = 0f;
        // Writing to an already scaled source sets a new own level: 1 × 0.2 = 0.2.
        effect.Volume = 1f;
        run.Step();
        Assert.Equal(0f, music.a.Volume, 3);
        Assert.Equal(0.2f, effect.Volume, 3);

        AudioVolumes.MusicFade = 1f;
        AudioVolumes.MusicVolume = 1f;
        run.Step();
        Assert.Equal(0.8f, music.a.Volume, 3);
    }
}
