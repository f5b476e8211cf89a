using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Localisation;
using Fistline.Game.Persistence;
using Fistline.Game.Services;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// Sound and vibration switches, music and effects volumes, the language picker, the window's mode and
/// vsync, the privacy-policy link, and three pages beside them: the key and pad bindings, the comfort
/// options (screen shake, slow motion and hit flashes, each a switch and a level), and the difficulty with
/// its assists (the preset, the game speed and a switch per assist).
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

    public ButtonAndAction assistsTab = new();
    public SceneObject? assistsPage;
    public SceneObject? assistsTabMark;

    /// <summary>One button per difficulty preset, easiest first, and the marks of the one in force.</summary>
    public ButtonAndAction[] presetButtons = [];
    public SceneObject?[] presetMarks = [];

    /// <summary>The game speed, from 0 (70 %) to 1 (100 %).</summary>
    public UiSlider? gameSpeed;
    public UiText? gameSpeedText;

    /// <summary>A switch per assist, in the assists' order.</summary>
    public ProppertyTogglePanel?[] assistToggles = [];

    public ProppertyTogglePanel? shakeToggle;
    public UiSlider? shakeLevel;
    public ProppertyTogglePanel? slowMotionToggle;
    public UiSlider? slowMotionLevel;
    public ProppertyTogglePanel? flashToggle;
    public UiSlider? flashLevel;

    /// <summary>The pad's rumble strength, 0..1.</summary>
    public UiSlider? rumbleStrength;

    /// <summary>The interface's text size, 0 (as designed) to 1 (the largest).</summary>
    public UiSlider? textSize;

    /// <summary>Opacity of a level whose effect is switched off.</summary>
    public float offLevelAlpha = 0.4f;

    private Action<float>? musicChanged;
    private Action<float>? effectsChanged;
    private Action<float>? shakeChanged;
    private Action<float>? slowMotionChanged;
    private Action<float>? flashChanged;
    private Action<float>? speedChanged;
    private Action<float>? rumbleChanged;
    private Action<float>? textSizeChanged;
    private SettingsPage shownPage;

    /// <summary>The pages beside the general options.</summary>
    public enum SettingsPage
    {
        Controls = 0,
        Comfort = 1,
        Assists = 2,
    }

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
        InitAssists();
        controlsTab.RegisterAction(ShowControls);
        comfortTab.RegisterAction(ShowComfort);
        assistsTab.RegisterAction(ShowAssists);
        ShowPage(shownPage);
    }

    public void ShowControls() => ShowPage(SettingsPage.Controls);

    public void ShowComfort() => ShowPage(SettingsPage.Comfort);

    public void ShowAssists() => ShowPage(SettingsPage.Assists);

    /// <summary>The page open now; the page last opened stays open the next time the screen shows.</summary>
    public SettingsPage Page => shownPage;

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
        ShowAssistValues();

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

    private void ShowPage(SettingsPage page)
    {
        var controls = page == SettingsPage.Controls;
        if (!controls && remapList != null && remapList.IsCapturing)
        {
            remapList.CancelCapture();
        }

        shownPage = page;
        controlsPage?.SetActive(controls);
        comfortPage?.SetActive(page == SettingsPage.Comfort);
        assistsPage?.SetActive(page == SettingsPage.Assists);
        controlsTabMark?.SetActive(controls);
        comfortTabMark?.SetActive(page == SettingsPage.Comfort);
        assistsTabMark?.SetActive(page == SettingsPage.Assists);
        if (controls)
        {
            remapList?.Refresh();
        }

        if (page == SettingsPage.Assists)
        {
            ShowAssistValues();
        }
    }

    private void InitAssists()
    {
        for (var i = 0; i < presetButtons.Length; i++)
        {
            var preset = (DifficultyPreset)i;
            presetButtons[i].RegisterAction(() => ChoosePreset(preset));
        }

        for (var i = 0; i < assistToggles.Length; i++)
        {
            var assist = (Assist)i;
            assistToggles[i]?.Init(() => GameDifficulty.IsOn(assist), v => GameDifficulty.SetAssist(assist, v, GameDifficulty.SourceSettings));
        }

        if (gameSpeed != null && speedChanged == null)
        {
            speedChanged = v =>
            {
                GameDifficulty.SetGameSpeed(SpeedOf(v), GameDifficulty.SourceSettings);
                ShowSpeedText();
            };
            gameSpeed.onValueChanged.AddListener(speedChanged);
        }

        ShowAssistValues();
    }

    /// <summary>Takes a preset with all its assists; the switches below follow it.</summary>
    public void ChoosePreset(DifficultyPreset preset)
    {
        GameDifficulty.Choose(preset, GameDifficulty.SourceSettings);
        ShowAssistValues();
        foreach (var toggle in assistToggles)
        {
            toggle?.LerpState(1f);
        }
    }

    /// <summary>The slider's place (0..1) for a game speed, and back.</summary>
    public static float SliderOf(float speed) => (speed - GameDifficulty.MinGameSpeed) / (GameDifficulty.MaxGameSpeed - GameDifficulty.MinGameSpeed);

    /// <remarks>In steps of 5 %, so that a drag across the slider stores (and tells analytics) a few values, not one per frame.</remarks>
    public static float SpeedOf(float slider) =>
        MathF.Round((GameDifficulty.MinGameSpeed + (Math.Clamp(slider, 0f, 1f) * (GameDifficulty.MaxGameSpeed - GameDifficulty.MinGameSpeed))) * 20f) / 20f;

    private void ShowAssistValues()
    {
        var preset = (int)GameDifficulty.Preset;
        for (var i = 0; i < presetMarks.Length; i++)
        {
            presetMarks[i]?.SetActive(i == preset);
        }

        gameSpeed?.SetValueWithoutNotify(SliderOf(GameDifficulty.GameSpeed));
        ShowSpeedText();
    }

    private void ShowSpeedText()
    {
        if (gameSpeedText != null)
        {
            gameSpeedText.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{MathF.Round(GameDifficulty.GameSpeed * 100f):0} %");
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
        if (rumbleStrength != null && rumbleChanged == null)
        {
            rumbleChanged = static v => Vibrate.Strength = v;
            rumbleStrength.onValueChanged.AddListener(rumbleChanged);
        }

        if (textSize != null && textSizeChanged == null)
        {
            textSizeChanged = static v => TextSizeOption.Value = TextSizeOption.SizeOf(v);
            textSize.onValueChanged.AddListener(textSizeChanged);
        }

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
        rumbleStrength?.SetValueWithoutNotify(Vibrate.Strength);
        textSize?.SetValueWithoutNotify(TextSizeOption.SliderOf(TextSizeOption.Value));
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
