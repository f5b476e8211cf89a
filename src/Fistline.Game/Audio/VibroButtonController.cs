namespace Fistline.Game.Audio;

/// <summary>The vibration toggle: flips the stored switch, reports it, and shows it.</summary>
public sealed class VibroButtonController : ToggleImageButton
{
    protected override bool IsOn => Vibrate.Vibro;

    public void Click()
    {
        Vibrate.Vibro = !Vibrate.Vibro;
        AudioAnalytics.Send(Vibrate.Vibro ? "app_vibration_enable" : "app_vibration_disable");
        CheckImage();
    }
}
