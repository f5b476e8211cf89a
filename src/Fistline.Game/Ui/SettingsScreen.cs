using Fistline.Engine;

namespace Fistline.Game;

/// <summary>
/// Sound and vibration switches, music and effects volumes, the language picker, the window's mode and
/// vsync, the key and pad bindings, and the privacy-policy link.
/// </summary>
public class SettingsScreen : CachedTransitionScreen, IMenuBack
{
    public ButtonAndAction backBtn = new();
    public ButtonAndAction privacyPolicyBtn = new();
    public ProppertyTogglePanel? audioToggle;
    public ProppertyTogglePanel? vibroToggle;
    public SetLanguagePanel? langPanel;

    public UiSlider? musicVolume;
    public UiSlider? effectsVolume;
    public ProppertyTogglePanel? fullscreenToggle;
    public ProppertyTogglePanel? vsyncToggle;
    public RemapList? remapList;

    private Action<float>? musicChanged;
    private Action<float>? effectsChanged;

    public override void InitButtons()
    {
        base.InitButtons();
        backBtn.RegisterAction(Back);
        privacyPolicyBtn.RegisterAction(OpenPrivacy);
        audioToggle?.Init(static () => SoundManager.Sounds, SetSounds);
        vibroToggle?.Init(static () => Vibrate.Vibro, SetVibro);
        fullscreenToggle?.Init(static () => DisplaySettings.Mode == WindowMode.BorderlessFullscreen, static v => DisplaySettings.Mode = v ? WindowMode.BorderlessFullscreen : WindowMode.Windowed);
        vsyncToggle?.Init(static () => DisplaySettings.VSync, static v => DisplaySettings.VSync = v);
        langPanel?.Init();
        InitVolumes();
    }

    public void UpdateSelectedLanguage() => langPanel?.CheckSelectedButton();

    public bool MenuBack()
    {
        if (remapList != null && remapList.IsCapturing)
        {
            remapList.CancelCapture();
            return true;
        }

        Back();
        return true;
    }

    public override void Show(Action? finishAct)
    {
        // A dialog comes to the front of the screens laid after it (the fight's overlays).
        Transform.SetAsLastSibling();
        base.Show(finishAct);
        if (musicVolume != null)
        {
            musicVolume.SetValueWithoutNotify(AudioVolumes.MusicVolume);
        }

        if (effectsVolume != null)
        {
            effectsVolume.SetValueWithoutNotify(AudioVolumes.EffectsVolume);
        }

        remapList?.Refresh();

        // The address may have come with remote configuration after the screen woke.
        ServiceUtils.GuardLink(privacyPolicyBtn.btn, PrivacyUrl, "privacy");
    }

    private static string? PrivacyUrl => (Singletone<ServiceController>.Instance?.Data ?? Singletone<FightingSettings>.Instance?.serviceData)?.privacyUrl;

    private void OpenPrivacy() => ServiceUtils.OpenUrl(this, PrivacyUrl);

    private void SetSounds(bool v)
    {
        if (v)
        {
            SoundManager.Instance?.UnMute();
        }
        else
        {
            SoundManager.Instance?.Mute();
        }

        // The switch is stored even when no sound manager is loaded, so the knob never disagrees with it.
        SoundManager.Sounds = v;
        MenuAnalytics.Send("Sound_Click", MenuAnalytics.Arg("state", v));
        audioToggle?.LerpState(1f);
    }

    private void SetVibro(bool v)
    {
        Vibrate.Vibro = v;
        MenuAnalytics.Send("Vibro_Click", MenuAnalytics.Arg("state", v));
        vibroToggle?.LerpState(1f);
    }

    private void InitVolumes()
    {
        if (musicVolume != null)
        {
            musicChanged ??= static v => AudioVolumes.MusicVolume = v;
            musicVolume.SetValueWithoutNotify(AudioVolumes.MusicVolume);
            musicVolume.onValueChanged.AddListener(musicChanged);
        }

        if (effectsVolume != null)
        {
            effectsChanged ??= static v => AudioVolumes.EffectsVolume = v;
            effectsVolume.SetValueWithoutNotify(AudioVolumes.EffectsVolume);
            effectsVolume.onValueChanged.AddListener(effectsChanged);
        }
    }
}
