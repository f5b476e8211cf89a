using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Audio;

/// <summary>
/// Holds the combat kit's sound list and volumes. Effects themselves go through
/// <see cref="GlobalAudioPlayer"/> to the sound manager; the list feeds the tester's sound copier.
/// </summary>
public sealed class AudioPlayer : Component
{
    public AudioItem[] AudioList = [];
    public AudioSource? source;
    public float musicVolume;
    public float sfxVolume;

    protected override void Awake()
    {
        GlobalAudioPlayer.audioPlayer = this;
        source = GetComponent<AudioSource>();
        var settings = Resources.Load<GameSettings>(GameSettings.ResourceName);
        if (settings != null)
        {
            musicVolume = settings.MusicVolume;
            sfxVolume = settings.SFXVolume;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GlobalAudioPlayer.audioPlayer, this))
        {
            GlobalAudioPlayer.audioPlayer = null;
        }
    }
}
