using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Audio;

/// <summary>The sound entry of the combat code: effects by name, optionally moved to where they happen.</summary>
public static class GlobalAudioPlayer
{
    /// <summary>The registered combat audio player.</summary>
    public static AudioPlayer? audioPlayer
    {
        get => AudioRuntimeState.Current.audioPlayer;
        set => AudioRuntimeState.Current.audioPlayer = value;
    }

    public static void PlaySFX(string sfxName) => SoundManager.PlaySound(sfxName);

    public static void PlaySFXAtPosition(string sfxName, Vector3 position)
    {
        SoundManager.PlaySound(sfxName);
        SoundManager.Instance?.SetSoundPosition(sfxName, position);
    }

    /// <summary>As <see cref="PlaySFXAtPosition(string, Vector3)"/>; the parent is not used.</summary>
    public static void PlaySFXAtPosition(string sfxName, Vector3 position, Transform? parent)
    {
        PlaySFXAtPosition(sfxName, position);
    }
}
