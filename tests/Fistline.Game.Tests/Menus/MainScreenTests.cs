/*
 * Checks that a click or a first confirm on the main screen starts the level once, and that
 * without a level a start only logs a warning.
 */
using Fistline.Engine;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Menus;

public sealed class MainScreenTests
{
    [Fact]
    public void Start_button_starts_the_loaded_level()
    {
        using var menu = new MenuFixture();
        var main = menu.Screen<MainScreen>();
        main.Show();
        menu.Run.StepSeconds(0.5f);

        menu.Click(main.startGameBtn);

        Assert.Equal(1, menu.Level.Starts);
    }

    [Fact]
    public void The_first_confirm_presses_the_start_button()
    {
        using var menu = new MenuFixture();
        menu.Screen<MainScreen>().Show();
        menu.Run.StepSeconds(0.5f);

        // No arrow is pressed beforehand, so the start button must take the key without having
        // been focused.
        menu.Press(MenuCommand.Confirm);

        Assert.Equal(1, menu.Level.Starts);
    }

    [Fact]
    public void Start_without_a_level_does_nothing_but_say_so()
    {
        using var menu = new MenuFixture(withLevel: false);
        var main = menu.Screen<MainScreen>();
        main.Show();
        menu.Run.StepSeconds(0.5f);

        menu.Click(main.startGameBtn);

        // The logged warning is the evidence that the click arrived and was handled without a
        // level.
        Assert.Equal(1, menu.Run.Log.Count(LogLevel.Warning, "Start pressed with no level loaded"));
    }
}
