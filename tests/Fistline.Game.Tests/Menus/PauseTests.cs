/*
 * Drives the pause panel by simulated clicks and menu commands on a headless run. Each test builds
 * its own MenuFixture, then calls Fight, which lays an InputScreen on a separate canvas and starts
 * the fixture's recording level, and then works the button that PauseButton looks up. The checks
 * read shared state, such as Time.TimeScale, AudioVolumes.MusicFade and PauseScreen.CanPause, so
 * steps must run in order, with enough frames between them for fades to finish.
 */
using Fistline.Engine;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Menus;

public sealed class PauseTests
{
    [Fact]
    public void The_pause_button_stops_game_time_fades_the_music_and_back_resumes()
    {
        using var menu = new MenuFixture();
        var fight = Fight(menu);
        var pauseButton = PauseButton(menu);
        Assert.True(pauseButton.SceneObject.ActiveSelf);

        menu.Click(pauseButton);
        var pause = menu.Screen<PauseScreen>();
        Assert.True(pause.IsPaused);
        Assert.True(pause.IsShow);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(fight.SceneObject.ActiveSelf);
        Assert.False(pauseButton.SceneObject.ActiveSelf);
        // The time scale is already 0 here, yet these 0.6 seconds must bring the music fade to 0,
        // so the fade cannot depend on scaled time.
        menu.Run.StepSeconds(0.6f);
        Assert.Equal(0f, AudioVolumes.MusicFade);

        menu.Press(MenuCommand.Back);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(fight.SceneObject.ActiveSelf);
        menu.Run.StepSeconds(0.6f);
        Assert.Equal(1f, AudioVolumes.MusicFade);
        Assert.True(pauseButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_pause_button_stays_away_until_the_back_key_that_resumed_is_let_go()
    {
        using var menu = new MenuFixture();
        Fight(menu);
        var pauseButton = PauseButton(menu);
        menu.Click(pauseButton);

        // Held is set apart from Pressed because Press clears just Pressed after its first frame.
        // Back therefore stays down for five more frames, with the pause over and the button still
        // hidden.
        MenuInput.Current.Held = MenuCommand.Back;
        menu.Press(MenuCommand.Back);
        menu.Run.Step(5);
        Assert.False(menu.Screen<PauseScreen>().IsPaused);
        Assert.False(pauseButton.SceneObject.ActiveSelf);

        MenuInput.Current.Held = MenuCommand.None;
        menu.Run.Step();
        Assert.True(pauseButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_pauses_while_a_menu_covers_the_fight_or_no_fight_is_on()
    {
        // Without a level the fixture skips LevelIsLoaded, so the first check sees no fight at
        // all. The level is then registered by hand before Fight.
        using var menu = new MenuFixture(withLevel: false);
        Assert.False(PauseScreen.CanPause);
        menu.Game.LevelIsLoaded(menu.Level);
        Fight(menu);
        Assert.True(PauseScreen.CanPause);

        // Fight hid the main screen through StartLevel, so it has to be shown again to cover the
        // fight.
        menu.Screen<MainScreen>().Show();
        menu.Run.Step();
        Assert.False(PauseScreen.CanPause);
        Assert.False(PauseButton(menu).SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(typeof(BuyAmmoScreen))]
    [InlineData(typeof(AdsLoadingScreen))]
    [InlineData(typeof(ReviveScreen))]
    [InlineData(typeof(LevelFailScreen))]
    [InlineData(typeof(LevelCompleteScreen))]
    public void While_a_dialog_is_up_nothing_pauses_and_the_fight_controls_take_no_press(Type dialogType)
    {
        using var menu = new MenuFixture();
        var fight = Fight(menu);
        var pauseButton = PauseButton(menu);
        // The theory passes a Type value, which the generic Screen method cannot take, so the root
        // screen looks the dialog up.
        var dialog = menu.Root.GetTransitionScreen(dialogType)!;

        dialog.Show();
        menu.Run.StepSeconds(0.3f);
        Assert.False(PauseScreen.CanPause);
        Assert.False(pauseButton.SceneObject.ActiveSelf);
        Assert.False(UiGroup.IsInteractableAt(fight.SceneObject));
        // The button is inactive, but Click still presses at the middle of its rectangle, so this
        // checks that the press does not get through to a pause.
        menu.Click(pauseButton);
        Assert.False(menu.Screen<PauseScreen>().IsPaused);

        dialog.Hide();
        menu.Run.StepSeconds(0.6f);
        Assert.True(PauseScreen.CanPause);
        Assert.True(pauseButton.SceneObject.ActiveSelf);
        Assert.True(UiGroup.IsInteractableAt(fight.SceneObject));
    }

    [Fact]
    public void Back_resumes_a_pause_that_a_dialog_turned_up_over()
    {
        using var menu = new MenuFixture();
        Fight(menu);
        menu.Click(PauseButton(menu));
        var pause = menu.Screen<PauseScreen>();

        // The revive offer comes after a death on its own delay, which may end while the panel is open.
        menu.Screen<ReviveScreen>().Show();
        menu.Run.StepSeconds(0.3f);
        // One back press has to reach the pause, although the revive screen was shown after it.
        menu.Press(MenuCommand.Back);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Settings_open_from_the_pause_panel_while_time_stands_and_return_to_it()
    {
        using var menu = new MenuFixture();
        Fight(menu);
        menu.Click(PauseButton(menu));
        var pause = menu.Screen<PauseScreen>();

        // Keys: the first button (resume) counts as highlighted, down moves to settings, confirm opens them.
        menu.Press(MenuCommand.Down);
        var focus = menu.Run.Runtime.FindFirst<MenuFocus>()!;
        Assert.Same(pause.settingsBtn.btn, focus.Focused);
        menu.Press(MenuCommand.Confirm);

        var settings = menu.Screen<SettingsScreen>();
        Assert.True(settings.IsShow);
        Assert.False(pause.IsShow);
        menu.Click(settings.audioToggle!);
        // The switch has to finish sliding although game time stands still.
        menu.Run.StepSeconds(0.6f);
        Assert.False(settings.audioToggle!.IsSliding);

        menu.Click(settings.backBtn);
        Assert.True(pause.IsShow);
        // IsShow went false while the settings were open, but the pause itself must have lasted.
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Quit_asks_the_window_to_close()
    {
        using var menu = new MenuFixture();
        Fight(menu);
        menu.Click(PauseButton(menu));

        // Invoking onClick tests the handler alone, without needing the pointer to reach the
        // button.
        menu.Screen<PauseScreen>().quitBtn.btn!.onClick.Invoke();

        Assert.Equal(1, ((HeadlessHostWindow)HostWindow.Current).QuitRequests);
    }

    /// <summary>
    /// Sets up a running fight and returns its input screen. StartLevel hides the main screen,
    /// which would otherwise cover the fight and keep CanPause false, and the half second lets the
    /// screens settle. Pausing also needs a level registered with the game controller.
    /// </summary>
    internal static InputScreen Fight(MenuFixture menu)
    {
        var canvas = new SceneObject("Fight Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("InputScreen");
        obj.Transform.SetParent(canvas.Transform, false);
        obj.AddComponent<RectTransform>().Stretch();
        var screen = obj.AddComponent<InputScreen>();
        screen.Show();
        menu.Level.StartLevel();
        menu.Run.StepSeconds(0.5f);
        return screen;
    }

    private static UiButton PauseButton(MenuFixture menu) => menu.Run.Runtime.FindFirst<PauseButton>()!.button!;
}
