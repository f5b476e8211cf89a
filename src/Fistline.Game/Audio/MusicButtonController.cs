namespace Fistline.Game.Audio;

/// <summary>The music toggle: its images follow the "Music" flag.</summary>
public sealed class MusicButtonController : ToggleImageButton
{
    protected override bool IsOn => MusicManager.Music;

    public void Click()
    {
        MusicManager.Instance?.SetMute(!MusicManager.Music);
        CheckImage();
    }
}
