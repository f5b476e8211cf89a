using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Localisation;
using Fistline.Game.Persistence;
using Fistline.Game.Services;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// Sound and vibration switches, music and effects volumes, the language picker, the window's mode and
/// vsync, the privacy-policy link, and two pages beside them: the key and pad bindings, and the comfort
/// options (screen shake, slow motion and hit flashes, each a switch and a level).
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

    public ButtonAndAction controlsTab = new();
    public ButtonAndAction comfortTab = new();
    public SceneObject? controlsPage;
    public SceneObject? comfortPage;
    /// <summary>The marks under the tabs that show which page is open.</summary>
    public SceneObject? controlsTabMark;
    public SceneObject? comfortTabMark;

    public ProppertyTogglePanel? shakeToggle;
    public UiSlider? shakeLevel;
    public ProppertyTogglePanel? slowMotionToggle;
    public UiSlider? slowMotionLevel;
    public ProppertyTogglePanel? flashToggle;
    public UiSlider? flashLevel;

    /// <summary>Opacity of a level whose effect is switched off.</summary>
    public float offLevelAlpha = 0.4f;

    private Action<float>? musicChanged;
    private Action<float>? effectsChanged;
    private Action<float>? shakeChanged;
    private Action<float>? slowMotionChanged;
    private Action<float>? flashChanged;
    // The page last opened stays open the next time the screen shows.
    private bool comfortShown;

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
        InitComfort();
        controlsTab.RegisterAction(ShowControls);
        comfortTab.RegisterAction(ShowComfort);
        ShowPage(comfortShown);
    }

    public void ShowControls() => ShowPage(false);

    public void ShowComfort() => ShowPage(true);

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
        ShowLevels();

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

    // The level follows its switch wherever it was changed: dimmed and out of reach while the effect is off.
    protected override void Update() => DimLevels();

    private void ShowPage(bool comfort)
    {
        if (comfort && remapList != null && remapList.IsCapturing)
        {
            remapList.CancelCapture();
        }

        comfortShown = comfort;
        controlsPage?.SetActive(!comfort);
        comfortPage?.SetActive(comfort);
        controlsTabMark?.SetActive(!comfort);
        comfortTabMark?.SetActive(comfort);
        if (!comfort)
        {
            remapList?.Refresh();
        }
    }

    private void InitComfort()
    {
        shakeToggle?.Init(static () => ComfortOptions.IsOn(ComfortEffect.ScreenShake), static v => ComfortOptions.SetOn(ComfortEffect.ScreenShake, v));
        slowMotionToggle?.Init(static () => ComfortOptions.IsOn(ComfortEffect.SlowMotion), static v => ComfortOptions.SetOn(ComfortEffect.SlowMotion, v));
        flashToggle?.Init(static () => ComfortOptions.IsOn(ComfortEffect.HitFlashes), static v => ComfortOptions.SetOn(ComfortEffect.HitFlashes, v));
        InitLevel(shakeLevel, ref shakeChanged, ComfortEffect.ScreenShake);
        InitLevel(slowMotionLevel, ref slowMotionChanged, ComfortEffect.SlowMotion);
        InitLevel(flashLevel, ref flashChanged, ComfortEffect.HitFlashes);
        ShowLevels();
    }

    private static void InitLevel(UiSlider? slider, ref Action<float>? changed, ComfortEffect effect)
    {
        if (slider == null || changed != null)
        {
            return;
        }

        changed = v => ComfortOptions.SetLevel(effect, v);
        slider.onValueChanged.AddListener(changed);
    }

    private void ShowLevels()
    {
        shakeLevel?.SetValueWithoutNotify(ComfortOptions.Level(ComfortEffect.ScreenShake));
        slowMotionLevel?.SetValueWithoutNotify(ComfortOptions.Level(ComfortEffect.SlowMotion));
        flashLevel?.SetValueWithoutNotify(ComfortOptions.Level(ComfortEffect.HitFlashes));
        DimLevels();
    }

    private void DimLevels()
    {
        DimLevel(shakeLevel, ComfortEffect.ScreenShake);
        DimLevel(slowMotionLevel, ComfortEffect.SlowMotion);
        DimLevel(flashLevel, ComfortEffect.HitFlashes);
    }

    private void DimLevel(UiSlider? slider, ComfortEffect effect)
    {
        if (slider == null)
        {
            return;
        }

        var on = ComfortOptions.IsOn(effect);
        slider.interactable = on;
        var group = slider.Transform.Parent?.SceneObject.GetComponent<UiGroup>();
        if (group != null)
        {
            group.Alpha = on ? 1f : offLevelAlpha;
        }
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
