/*
 * Checks that copying an AudioPlayer's list gives the sound manager one SoundController per entry,
 * in list order and parented to the manager. The three objects are wired by hand and Copy is
 * called directly, so no frame has to be stepped.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Tests.Audio;

public sealed class TestSoundsCopierTests
{
    [Fact]
    public void Every_entry_of_the_combat_list_becomes_a_quiet_sound_controller_of_the_manager()
    {
        using var run = new HeadlessRunner();
        var manager = new SceneObject("sounds").AddComponent<SoundManager>();
        var player = new SceneObject("combat audio").AddComponent<AudioPlayer>();
        var clip = AudioClip.Create("punch", new float[8], 1, 8000);
        // "Punch" leaves loop unset and "Rain" turns it on, so both values are covered. "Rain"
        // also has no clip and must still get a controller.
        player.AudioList =
        [
            new AudioItem { name = "Punch", volume = 0.4f, clip = [clip], MinTimeBetweenCall = 0.2f },
            new AudioItem { name = "Rain", volume = 0.8f, loop = true },
        ];
        var copier = new SceneObject("copier").AddComponent<TestSoundsCopier>();
        copier.soundManager = manager;
        copier.audioPlayer = player;

        copier.Copy();

        Assert.Equal(new[] { "Punch", "Rain" }, manager.sounds.Select(s => s.nameSound));
        var punch = Assert.IsType<SoundController>(manager.sounds[0]);
        Assert.Same(manager.Transform, punch.Transform.Parent);
        Assert.Equal(new[] { clip }, punch.clips);
        Assert.False(punch.loop);
        Assert.True(((SoundController)manager.sounds[1]).loop);
        var source = punch.GetComponent<AudioSource>()!;
        // With PlayOnAwake off, a copied sound does not start by itself; the entry's volume moves
        // to the source.
        Assert.False(source.PlayOnAwake);
        Assert.Equal(0.4f, source.Volume);
    }
}
