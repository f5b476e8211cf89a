/*
 * Builds a child object under the sound manager for each entry of the audio player's list, gives
 * it an audio source and a sound controller filled from that entry, then hands the manager the
 * finished array.
 */
using Fistline.Engine;
namespace Fistline.Game.Audio;

/// <summary>An authoring tool: turns the combat kit's list of sounds into sound controllers of the sound manager.</summary>
public class TestSoundsCopier : Component
{
    public SoundManager? soundManager;
    public AudioPlayer? audioPlayer;

    public void Copy()
    {
        if (soundManager is null || audioPlayer is null)
        {
            Log.Warning("TestSoundsCopier: a sound manager and an audio player are both needed to copy sounds");
            return;
        }

        var copied = new AbstractSoundController[audioPlayer.AudioList.Length];
        for (var i = 0; i < copied.Length; i++)
        {
            var entry = audioPlayer.AudioList[i];
            var holder = new SceneObject(entry.name);
            holder.Transform.SetParent(soundManager.Transform);
            var source = holder.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Volume = entry.volume;
            var controller = holder.AddComponent<SoundController>();
            controller.nameSound = entry.name;
            controller.clips = entry.clip;
            controller.loop = entry.loop;
            copied[i] = controller;
        }

        // Swaps the manager's whole array at once. Controllers it held before drop out of the
        // array but their objects are not destroyed, so a second run adds another set of children.
        soundManager.sounds = copied;
    }
}
