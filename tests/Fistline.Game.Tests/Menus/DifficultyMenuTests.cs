/*
 * Follows the difficulty choice through the three places that offer it: the question over the main
 * screen, the pause panel and the assists tab of the settings. The outcome is read from the static
 * GameDifficulty, and in one test from the stored preference too. OfferChoice has to be set before
 * the main screen is shown, since that is when the question is raised. After showing or clicking,
 * most tests run part of a second so that screens finish changing places.
 */
using Fistline.Engine;
using Fistline.Game.Difficulty;
using Fistline.Game.Persistence;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Menus;

/// <summary>The difficulty is asked once at a window's first start, and changed from the settings and the pause panel.</summary>
public sealed class DifficultyMenuTests
{
    [Fact]
    public void The_first_start_asks_with_Normal_marked_and_focused_and_one_key_takes_it()
    {
        using var menu = new MenuFixture();
        GameDifficulty.OfferChoice = true;
        menu.Screen<MainScreen>().Show();
        menu.Run.StepSeconds(0.5f);
        var choice = menu.Screen<DifficultyScreen>();
        Assert.True(choice.IsShow);
        // The focus target and the visible mark are checked apart, because either could point at
        // another preset without the other.
        Assert.Same(choice.presetButtons[(int)DifficultyPreset.Normal].btn, choice.FirstFocus);
        Assert.True(choice.presetMarks[(int)DifficultyPreset.Normal]!.ActiveSelf);

        menu.Press(MenuCommand.Confirm);
        menu.Run.StepSeconds(0.5f);

        Assert.False(choice.IsShow);
        // Taking even the preset that was already marked counts as a choice, and it withdraws the
        // offer so that the question does not return.
        Assert.True(GameDifficulty.IsChosen);
        Assert.False(GameDifficulty.OfferChoice);
        Assert.Equal(DifficultyPreset.Normal, GameDifficulty.Preset);
        // The preference holds the preset's name, not its number, so renaming an enum member would
        // affect saved choices.
        Assert.Equal(nameof(DifficultyPreset.Normal), GameRuntime.Current.Preferences.GetString(PreferenceKeys.Difficulty, string.Empty));
    }

    [Fact]
    public void After_the_arrows_move_the_focus_Enter_takes_the_focused_preset()
    {
        using var menu = new MenuFixture();
        GameDifficulty.OfferChoice = true;
        menu.Screen<MainScreen>().Show();
        menu.Run.StepSeconds(0.5f);
        var focus = menu.Run.Runtime.FindFirst<MenuFocus>()!;

        // Normal counts as highlighted before the keys are used: the first arrow moves on from it.
        menu.Press(MenuCommand.Down);
        // Had the first arrow only revealed the focus, it would rest on Normal; Hard is the next
        // button down.
        Assert.Same(menu.Screen<DifficultyScreen>().presetButtons[(int)DifficultyPreset.Hard].btn, focus.Focused);
        menu.Press(MenuCommand.Confirm);
        menu.Run.StepSeconds(0.5f);

        Assert.Equal(DifficultyPreset.Hard, GameDifficulty.Preset);
        Assert.False(menu.Screen<DifficultyScreen>().IsShow);
    }

    [Fact]
    public void From_the_pause_panel_a_preset_is_taken_and_the_panel_comes_back()
    {
        using var menu = new MenuFixture();
        var pause = menu.Screen<PauseScreen>();
        pause.Show();
        menu.Run.StepSeconds(0.2f);

        menu.Click(pause.difficultyBtn);
        menu.Run.StepSeconds(0.3f);
        var choice = menu.Screen<DifficultyScreen>();
        Assert.True(choice.IsShow);
        // The panel gives way while the choice is open and returns once a preset is taken, so the
        // two are not shown together.
        Assert.False(pause.IsShow);

        menu.Click(choice.presetButtons[(int)DifficultyPreset.Hard]);
        menu.Run.StepSeconds(0.3f);

        Assert.Equal(DifficultyPreset.Hard, GameDifficulty.Preset);
        Assert.False(choice.IsShow);
        Assert.True(pause.IsShow);
    }

    [Fact]
    public void Without_the_offer_the_main_screen_asks_nothing()
    {
        // OfferChoice is left as the fixture sets it. The main screen then stays clear, and no
        // preset is recorded as chosen.
        using var menu = new MenuFixture();
        menu.Screen<MainScreen>().Show();
        menu.Run.StepSeconds(0.5f);

        Assert.False(menu.Screen<DifficultyScreen>().IsShow);
        Assert.False(GameDifficulty.IsChosen);
    }

    [Fact]
    public void A_click_on_a_preset_in_the_settings_switches_its_assists_and_marks_it()
    {
        using var menu = new MenuFixture();
        menu.Screen<MainScreen>().Show();
        menu.Click(menu.Screen<MainScreen>().settingsBtn);
        var settings = menu.Screen<SettingsScreen>();
        menu.Click(settings.assistsTab);
        Assert.True(settings.assistsPage!.ActiveInHierarchy);

        menu.Click(settings.presetButtons[(int)DifficultyPreset.Story]);

        Assert.Equal(DifficultyPreset.Story, GameDifficulty.Preset);
        Assert.True(settings.presetMarks[(int)DifficultyPreset.Story]!.ActiveSelf);
        Assert.False(settings.presetMarks[(int)DifficultyPreset.Normal]!.ActiveSelf);
        // Story brings this assist with it, so its switch must turn on with no click of its own.
        Assert.True(settings.assistToggles[(int)Assist.StandUpGrace]!.CurrentState);

        // Clicking the assist that the preset has just turned on turns it off again. Only that
        // assist changes: the preset stays Story, so single assists can differ from what the
        // preset gave.
        menu.Click(settings.assistToggles[(int)Assist.StandUpGrace]);
        menu.Run.StepSeconds(0.6f);
        Assert.False(GameDifficulty.IsOn(Assist.StandUpGrace));
        Assert.Equal(DifficultyPreset.Story, GameDifficulty.Preset);
    }
}
