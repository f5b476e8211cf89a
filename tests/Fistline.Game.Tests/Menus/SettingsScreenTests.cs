/*
 * Exercises the settings screen and what it controls: sounds, vibration, volumes, window mode,
 * vsync, the privacy link and the list of key bindings. Most tests call Open on a MenuFixture, act
 * through clicks, menu commands or direct values, and then read the shared state behind the
 * control, such as SoundManager, AudioVolumes or HostWindow. State that the screen should find
 * when it opens, such as a refused address or the FakeRemapper service, is put in place before
 * Open. PressDown and Release split a click in two, so a test can look at the moment between them.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Localisation;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Menus;

public sealed class SettingsScreenTests
{
    [Fact]
    public void The_sound_switch_reacts_on_touch_down_slides_and_ignores_taps_while_sliding()
    {
        using var menu = new MenuFixture();
        var settings = Open(menu);
        var toggle = settings.audioToggle!;
        Assert.True(SoundManager.Sounds);

        // The pointer goes down without a release, so the sound change below must come from the
        // touch itself and not from a finished click.
        PressDown(menu, toggle);
        Assert.False(SoundManager.Sounds);
        Assert.True(toggle.IsSliding);
        // The fixture clears its events once it is set up, so the first entry comes from this
        // press. Its value is the new state, false.
        Assert.Equal(("Sound_Click", (object)false), (menu.Events[0].Id, menu.Events[0].Args[0].Value));

        Release(menu, toggle);
        // The first press was two frames ago and the knob is still sliding. A press that counted
        // would turn sounds back on.
        PressDown(menu, toggle);
        Assert.False(SoundManager.Sounds);

        Release(menu, toggle);
        menu.Run.StepSeconds(0.6f);
        Assert.False(toggle.IsSliding);
        // Once the slide is over, the knob must rest exactly on the position held by offState.
        Assert.Equal(toggle.offState.localPosition, toggle.toggleIcon!.Transform.LocalPosition);
    }

    [Fact]
    public void With_sounds_off_settings_open_with_the_knob_already_off_and_it_follows_changes_made_elsewhere()
    {
        using var menu = new MenuFixture();
        // Sounds go off before the screen opens, so the knob has to start in its off place without
        // a slide.
        SoundManager.Sounds = false;
        var settings = Open(menu);
        var knob = settings.audioToggle!.toggleIcon!;
        Assert.Equal(settings.audioToggle.offState.localPosition, knob.Transform.LocalPosition);
        Assert.False(settings.audioToggle.IsSliding);

        // The value is changed behind the screen's back, without a click. One frame must be enough
        // for the knob to follow.
        Vibrate.Vibro = false;
        menu.Run.Step();
        Assert.Equal(settings.vibroToggle!.offState.localPosition, settings.vibroToggle.toggleIcon!.Transform.LocalPosition);
    }

    [Fact]
    public void Settings_hide_the_main_screen_and_back_brings_it_again()
    {
        using var menu = new MenuFixture();
        var main = menu.Screen<MainScreen>();
        main.Show();
        menu.Run.StepSeconds(0.5f);

        // Opens the settings by the main screen's own button instead of Open, because the point is
        // that this path hides the main screen and back restores it.
        menu.Click(main.settingsBtn);
        menu.Run.StepSeconds(0.5f);
        var settings = menu.Screen<SettingsScreen>();
        Assert.True(settings.IsShow);
        Assert.False(main.IsShow);

        menu.Press(MenuCommand.Back);
        menu.Run.StepSeconds(0.5f);
        Assert.False(settings.IsShow);
        Assert.True(main.IsShow);
    }

    [Fact]
    public void Keys_walk_down_the_settings_press_a_switch_and_move_a_slider()
    {
        using var menu = new MenuFixture();
        var settings = Open(menu);
        var focus = menu.Run.Runtime.FindFirst<MenuFocus>()!;

        // The first switch counts as highlighted before the keys are used: the first press moves on from it.
        menu.Press(MenuCommand.Down);
        Assert.Same(settings.vibroToggle, focus.Focused);
        // Confirm acts on the focused switch and turns vibration from on to off.
        menu.Press(MenuCommand.Confirm);
        Assert.False(Vibrate.Vibro);

        menu.Press(MenuCommand.Down);
        Assert.Same(settings.musicVolume, focus.Focused);
        menu.Press(MenuCommand.Left);
        menu.Press(MenuCommand.Left);
        // On a slider, left changes the value and leaves the focus where it is. Two presses end at
        // 0.8, compared to three decimals because the value is a float.
        Assert.Equal(0.8f, AudioVolumes.MusicVolume, 3);
        Assert.Same(settings.musicVolume, focus.Focused);
    }

    [Fact]
    public void The_fullscreen_key_stores_the_mode_it_leaves_the_window_in()
    {
        using var run = new HeadlessRunner();
        // Sets the window directly and stores nothing. ToggleMode must work from the mode the
        // window is in, switch it to windowed and store that result.
        HostWindow.Current.Mode = WindowMode.BorderlessFullscreen;

        DisplaySettings.ToggleMode();
        Assert.Equal(WindowMode.Windowed, HostWindow.Current.Mode);
        // The fallback of -1 keeps a missing entry from reading as a zero that might match a mode.
        Assert.Equal((int)WindowMode.Windowed, run.Runtime.Preferences.GetInt(DisplaySettings.WindowModeKey, -1));

        // The next start, though its command line asks for fullscreen, opens as the player left it.
        HostWindow.Current.Mode = WindowMode.BorderlessFullscreen;
        // The stored windowed mode must win over the fullscreen mode just set on the window.
        DisplaySettings.ApplyStored();
        Assert.Equal(WindowMode.Windowed, HostWindow.Current.Mode);

        DisplaySettings.ToggleMode();
        Assert.Equal((int)WindowMode.BorderlessFullscreen, run.Runtime.Preferences.GetInt(DisplaySettings.WindowModeKey, -1));
    }

    [Fact]
    public void Volumes_window_mode_and_vsync_are_stored_and_reach_the_window()
    {
        using var menu = new MenuFixture();
        var settings = Open(menu);

        // The sliders are set in code, with no drag, and the change must still reach AudioVolumes.
        settings.musicVolume!.Value = 0.3f;
        settings.effectsVolume!.Value = 0.6f;
        menu.Click(settings.fullscreenToggle!);
        menu.Click(settings.vsyncToggle!);

        Assert.Equal(0.3f, AudioVolumes.MusicVolume, 3);
        Assert.Equal(0.6f, AudioVolumes.EffectsVolume, 3);
        var window = (HeadlessHostWindow)HostWindow.Current;
        Assert.Equal(WindowMode.BorderlessFullscreen, window.Mode);
        Assert.False(window.VSync);
        Assert.Equal((int)WindowMode.BorderlessFullscreen, GameRuntime.Current.Preferences.GetInt(DisplaySettings.WindowModeKey));
        // The fallback is true, so false can only come from a stored value.
        Assert.False(GameRuntime.Current.Preferences.GetBool(DisplaySettings.VSyncKey, true));
    }

    [Fact]
    public void The_privacy_button_opens_the_policy_and_the_screen_stays()
    {
        using var menu = new MenuFixture();
        var opened = RecordingStarter.Install();
        var settings = Open(menu);

        menu.Click(settings.privacyPolicyBtn);

        // Addresses takes the last argument of each start, which must be the configured privacy
        // address.
        Assert.Equal([menu.Settings.serviceData.privacyUrl], opened.Addresses);
        Assert.True(settings.IsShow);
    }

    /// <summary>
    /// Covers a script address, a local file and an empty address. Each must disable the button and
    /// start nothing.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void A_remote_privacy_address_that_is_refused_disables_the_button(string address)
    {
        using var menu = new MenuFixture();
        menu.Run.ExpectLog(LogLevel.Warning, "The privacy link is disabled");
        var opened = RecordingStarter.Install();
        // Feeds the current settings text back in with the privacy address swapped. If the text
        // did not hold that exact address, Replace would change nothing and the button would stay
        // enabled.
        menu.Settings.serviceData.ParseData(menu.Settings.serviceData.GetSettings().Replace("https://www.example.com/fistline/privacy", address, StringComparison.Ordinal));
        var settings = Open(menu);

        menu.Click(settings.privacyPolicyBtn);

        Assert.False(settings.privacyPolicyBtn.btn!.interactable);
        Assert.Empty(opened.Started);
    }

    [Fact]
    public void Without_a_window_the_bindings_list_says_where_they_can_be_changed()
    {
        // No IControlRemapper service is set here, so the list has no rows and shows its
        // explanation instead.
        using var menu = new MenuFixture();
        var settings = Open(menu);

        Assert.True(settings.remapList!.unavailableText!.SceneObject.ActiveSelf);
        Assert.Empty(settings.remapList.rows);
    }

    [Fact]
    public void The_bindings_list_shows_each_action_its_keys_and_clashes_and_a_press_starts_a_capture()
    {
        using var menu = new MenuFixture();
        var remapper = new FakeRemapper();
        GameRuntime.Current.Services.Set<IControlRemapper>(remapper);
        var settings = Open(menu);
        var list = settings.remapList!;

        Assert.Equal(["Up", "Punch"], list.rows.Select(r => r.action));
        Assert.Equal(["MOVE UP", "PUNCH"], list.rows.Select(r => r.actionText!.Text));
        // The fake reports that Up clashes with Punch on the keyboard, and the row shows the clash
        // by the action's display name.
        Assert.Equal("also PUNCH", list.rows[0].conflictText!.Text);
        // CanBind refuses Up on the pad, so that row reads Stick and its button is off, while
        // Punch shows the fake's pad label X.
        Assert.Equal(["Stick", "X"], list.rows.Select(r => r.padText!.Text));
        Assert.False(list.rows[0].padButton!.interactable);

        menu.Click(list.rows[1].keyButton);
        Assert.Equal(("Punch", RemapDevice.Keyboard), (remapper.CapturingAction, remapper.CapturingDevice));
        Assert.Equal("Press a key…", list.rows[1].keyText!.Text);

        // During a capture, back ends the capture and leaves the screen open. A second meaning for
        // the same press would close the settings.
        menu.Press(MenuCommand.Back);
        Assert.Null(remapper.CapturingAction);
        Assert.True(settings.IsShow);
    }

    [Fact]
    public void A_language_change_re_texts_the_switches_and_the_bindings_list_without_another_click()
    {
        using var menu = new MenuFixture();
        // The language controller has to exist before Setlanguage is called below.
        Fistline.Content.Localisation.LocalisationContent.BuildLanguageController();
        GameRuntime.Current.Services.Set<IControlRemapper>(new FakeRemapper());
        var settings = Open(menu);
        var list = settings.remapList!;
        Assert.Equal("MOVE UP", list.rows[0].actionText!.Text);

        LanguageController.Setlanguage((int)SystemLanguage.Russian);
        menu.Run.Step();

        // Either word passes, since the test is about the language and not about whether the
        // switch is on.
        Assert.Contains(settings.audioToggle!.stateText!.Text, new[] { "ВКЛ", "ВЫКЛ" });
        Assert.Contains(settings.vsyncToggle!.stateText!.Text, new[] { "ВКЛ", "ВЫКЛ" });
        Assert.Equal(["ВВЕРХ", "УДАР"], list.rows.Select(r => r.actionText!.Text));
        Assert.Equal("Стик", list.rows[0].padText!.Text);
        Assert.Equal("также УДАР", list.rows[0].conflictText!.Text);
    }

    /// <summary>
    /// Shows the settings directly, without going through the main screen, and runs 0.2 seconds
    /// before the caller acts on them.
    /// </summary>
    private static SettingsScreen Open(MenuFixture menu)
    {
        var settings = menu.Screen<SettingsScreen>();
        settings.Show();
        menu.Run.StepSeconds(0.2f);
        return settings;
    }

    /// <summary>
    /// Puts pointer 0 down on the middle of the target and leaves it down for one frame. Call
    /// Release before the next PressDown, or the pointer simply stays down and no new press begins.
    /// </summary>
    private static void PressDown(MenuFixture menu, Component target)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>()!;
        EventSystem.Current.SetPointer(0, menu.Canvas.CanvasToScreen(rect.WorldRect.Center), true);
        menu.Run.Step();
    }

    private static void Release(MenuFixture menu, Component target)
    {
        var rect = target.SceneObject.GetComponent<RectTransform>()!;
        EventSystem.Current.SetPointer(0, menu.Canvas.CanvasToScreen(rect.WorldRect.Center), false);
        menu.Run.Step();
    }

    /// <summary>
    /// A remapper with two fixed actions that records the capture asked of it and never changes a
    /// binding. Version rises on each begin, cancel and reset.
    /// </summary>
    private sealed class FakeRemapper : IControlRemapper
    {
        public IReadOnlyList<string> Actions { get; } = ["Up", "Punch"];

        public int Version { get; private set; }

        public string? CapturingAction { get; private set; }

        public RemapDevice CapturingDevice { get; private set; }

        /// <summary>
        /// The keyboard takes both actions and the pad takes Punch alone, which gives the list one
        /// row with a locked pad button.
        /// </summary>
        public bool CanBind(string action, RemapDevice device) => device == RemapDevice.Keyboard || action != "Up";

        public string Label(string action, RemapDevice device) => device == RemapDevice.Keyboard ? "W" : "X";

        /// <summary>
        /// On the keyboard each action clashes with the other, in line with Label giving both the
        /// key W. On the pad nothing clashes.
        /// </summary>
        public string? Conflict(string action, RemapDevice device) => device == RemapDevice.Keyboard ? (action == "Up" ? "Punch" : "Up") : null;

        public void BeginCapture(string action, RemapDevice device)
        {
            CapturingAction = action;
            CapturingDevice = device;
            Version++;
        }

        public void CancelCapture()
        {
            // A null action marks the end of a capture. CapturingDevice keeps its last value, so
            // it means something only while an action is set.
            CapturingAction = null;
            Version++;
        }

        public void ResetDefaults() => Version++;
    }
}
