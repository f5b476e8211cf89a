namespace Fistline.Game.Audio;

/// <summary>The master sound toggle: its images follow the "Sounds" switch.</summary>
public sealed class SoundButtonController : ToggleImageButton
{
    protected override bool IsOn => SoundManager.Sounds;

    public void Click()
    {
        var manager = SoundManager.Instance;
        if (SoundManager.Sounds)
        {
            manager?.Mute();
        }
        else
        {
            manager?.UnMute();
        }

        CheckImage();
    }

    /// <summary>Switches effects and music together and reports it.</summary>
    public void ClickAll()
    {
        if (SoundManager.Sounds)
        {
            MusicManager.Instance?.Mute();
            SoundManager.Instance?.Mute();
            AudioAnalytics.Send("app_mute");
        }
        else
        {
            MusicManager.Instance?.UnMute();
            SoundManager.Instance?.UnMute();
            AudioAnalytics.Send("app_unmute");
        }

        CheckImage();
    }
}
