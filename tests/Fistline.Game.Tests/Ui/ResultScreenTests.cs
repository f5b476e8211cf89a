/*
 * Covers the three screens that end a level: complete, failed and revive. Static helpers for the
 * count-up, the stars and the countdown are checked as plain arithmetic; the screens themselves
 * are shown on a HudFixture and stepped through their delays, fades and timers. A common rule runs
 * through the screen tests: a button and a timer can lead to the same action, and one showing may
 * trigger it only once. Events are counted in local variables, with extra time stepped afterwards
 * to expose a repeat.
 */
using Fistline.Engine;
using Fistline.Game.Flow;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class ResultScreenTests
{
    /// <summary>
    /// The fraction is cut off, not rounded: 7 * 0.99 = 6.93 shows 6, so the full score appears
    /// only at f = 1.
    /// </summary>
    [Theory]
    [InlineData(7, 0f, 0)]
    [InlineData(7, 0.5f, 3)]
    [InlineData(7, 0.99f, 6)]
    [InlineData(7, 1f, 7)]
    [InlineData(0, 1f, 0)]
    public void The_score_counts_up_truncated_and_ends_exactly_on_it(int score, float f, int shown)
    {
        Assert.Equal(shown, LevelCompleteScreen.CountUpValue(score, f));
    }

    /// <summary>
    /// The rows agree with health times three rounded up, with a minimum of one: 0.7 gives 2.1 and
    /// so 3 stars, 0.5 gives 1.5 and so 2. Zero and NaN still earn the single star for winning.
    /// </summary>
    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.7f, 3)]
    [InlineData(0.5f, 2)]
    [InlineData(0.2f, 1)]
    [InlineData(0f, 1)]
    [InlineData(float.NaN, 1)]
    public void A_won_level_earns_one_star_and_more_for_the_health_kept(float health, int stars)
    {
        Assert.Equal(stars, LevelCompleteScreen.StarsFor(health, 3));
    }

    [Fact]
    public void The_complete_screen_counts_the_score_up_fades_the_button_in_and_advances_once_by_itself()
    {
        using var ui = new HudFixture();
        var screen = ui.Screen<LevelCompleteScreen>();
        int advances = 0;
        screen.nextLevelAction += () => advances++;
        var config = screen.Config;
        // The player's health bar is set to half before the screen is shown; the two lit stars
        // checked below follow from it.
        ui.Shown<BattleHudScreen>().player!.Init("Brawler", 0.5f, null);

        screen.Show(3, 7, false, null);
        Assert.Equal("LEVEL 3", screen.levelLabel.text!.Text);
        Assert.Equal("SCORE: 0", screen.scoreLabel.text!.Text);
        Assert.Equal(0f, screen.nextLevelBtn.panel!.Alpha);

        var seen = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            ui.Run.Step();
            // Only changes of the text are recorded, so the last two entries are the last two
            // distinct scores, however many frames each one stayed.
            if (seen.Count == 0 || seen[^1] != screen.scoreLabel.text.Text)
            {
                seen.Add(screen.scoreLabel.text.Text);
            }
        }

        Assert.Equal("SCORE: 7", seen[^1]);
        Assert.Equal("SCORE: 6", seen[^2]);
        Assert.Equal(new[] { true, true, false }, screen.stars.Select(star => star.ActiveSelf));

        // The button appears only after its delay and then its fade, so both are waited out before
        // the alpha is compared with 1.
        ui.Run.StepSeconds(config.showNexLevelButtonDelay + screen.nextLevelBtnShowDuration);
        Assert.Equal(1f, screen.nextLevelBtn.panel.Alpha);
        Assert.True(screen.nextLevelBtn.panel.interactable);
        Assert.Equal(0, advances);

        ui.Run.StepSeconds(config.showNexLevelDelay);
        Assert.Equal(1, advances);
        // A second full delay would reveal an automatic advance that repeats.
        ui.Run.StepSeconds(config.showNexLevelDelay);
        Assert.Equal(1, advances);
    }

    [Fact]
    public void Pressing_next_level_before_the_automatic_advance_advances_once_however_often_it_is_pressed()
    {
        using var ui = new HudFixture();
        var screen = ui.Screen<LevelCompleteScreen>();
        int advances = 0;
        screen.nextLevelAction += () => advances++;
        screen.Show(1, 0, false, null);
        // This wait ends before the automatic advance is due, so the presses below come first.
        ui.Run.StepSeconds(2.5f);

        screen.nextLevelBtn.btn!.onClick.Invoke();
        screen.nextLevelBtn.btn.onClick.Invoke();
        // Waiting past the automatic delay shows that the press also used up the timer's turn, not
        // just that of the second press.
        ui.Run.StepSeconds(screen.Config.showNexLevelDelay + 1f);
        Assert.Equal(1, advances);

        // A later showing may advance again.
        screen.Hide();
        // The hide gets time to finish before the same screen is shown again with a fresh right to
        // advance.
        ui.Run.StepSeconds(1f);
        screen.Show(2, 0, false, null);
        ui.Run.StepSeconds(2.5f);
        screen.NextLevelButtonPress();
        Assert.Equal(2, advances);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_failed_screen_restarts_the_level_once_by_its_button_or_by_itself(bool press)
    {
        using var ui = new HudFixture();
        // The restart goes through a GameController, which the fixture does not supply by itself;
        // the step after it lets its first load run before the screen is shown.
        new SceneObject("Game").AddComponent<GameController>();
        ui.Run.Step();
        var screen = ui.Screen<LevelFailScreen>();
        screen.Show();
        ui.Run.StepSeconds(0.5f + screen.Config.showNexLevelButtonDelay + screen.nextLevelBtnShowDuration);
        Assert.True(screen.againButton.panel!.interactable);
        Assert.True(screen.IsShow);

        if (press)
        {
            screen.againButton.btn!.onClick.Invoke();
            screen.againButton.btn.onClick.Invoke();
        }

        // Longer than two automatic delays, so in both cases a second restart would have happened
        // by now and raised the message count.
        ui.Run.StepSeconds((2f * screen.Config.showNexLevelDelay) + 1f);
        Assert.False(screen.IsShow);

        // The fixture has no level list: the game's first load and the one restart each say so once.
        Assert.Equal(2, ui.Count("No level to load: the level list is empty"));
    }

    /// <summary>
    /// The value is the whole part of the time left plus one: at f = 0.5 of 5 s, 2.5 s remain and 3
    /// is shown. The exact start therefore reads 6, and the end reads 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 6)]
    [InlineData(5f, 0.1f, 5)]
    [InlineData(5f, 0.5f, 3)]
    [InlineData(5f, 0.99f, 1)]
    [InlineData(5f, 1f, 1)]
    public void The_countdown_shows_whole_seconds_left_plus_one(float duration, float f, int shown)
    {
        Assert.Equal(shown, ReviveScreen.CountdownValue(duration, f));
    }

    [Fact]
    public void The_revive_countdown_runs_six_to_one_then_clears_and_restarts_the_level()
    {
        using var ui = new HudFixture(settings =>
        {
            settings.reviveScreenSettings.enableContinueTimer = true;
            settings.reviveScreenSettings.invokeAgainOnContinueFinish = true;
        });
        var screen = ui.Screen<ReviveScreen>();
        int agains = 0;
        screen.againBtnClick += () => agains++;
        screen.Show();

        var shown = new List<string>();
        // Seven seconds at 60 steps a second outlast the countdown, so the cleared label and the
        // single restart can be checked after the loop.
        for (int i = 0; i < 60 * 7; i++)
        {
            ui.Run.Step();
            var text = screen.timerLabel!.Text;
            // Empty text is skipped and repeats are dropped, leaving one entry for each number
            // shown.
            if (text.Length > 0 && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }
        }

        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1" }, shown);
        Assert.Equal(string.Empty, screen.timerLabel!.Text);
        Assert.Equal(1, agains);
    }

    [Fact]
    public void Without_a_countdown_the_revive_offer_waits_and_fades_the_again_button_in()
    {
        using var ui = new HudFixture(settings => settings.reviveScreenSettings.showAgainBtnDelay = 1f);
        var screen = ui.Screen<ReviveScreen>();
        int agains = 0;
        screen.againBtnClick += () => agains++;
        screen.Show();
        // Half of the one-second delay has passed, so the fade must not have begun.
        ui.Run.StepSeconds(0.5f);
        Assert.Equal(0f, screen.againBtn.panel!.Alpha);

        ui.Run.StepSeconds(1f + screen.showAgainAnimation + 0.1f);
        Assert.Equal(1f, screen.againBtn.panel.Alpha);
        // No countdown was enabled, so even a long wait must not choose again for the player.
        ui.Run.StepSeconds(30f);
        Assert.Equal(0, agains);
        Assert.Equal(string.Empty, screen.timerLabel!.Text);

        screen.againBtn.btn!.onClick.Invoke();
        Assert.Equal(1, agains);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Choosing_to_revive_stops_the_countdown_and_leaves_only_the_again_button(float afterShow)
    {
        using var ui = new HudFixture(settings =>
        {
            settings.reviveScreenSettings.enableContinueTimer = true;
            settings.reviveScreenSettings.invokeAgainOnContinueFinish = true;
        });
        var screen = ui.Screen<ReviveScreen>();
        int revives = 0;
        int agains = 0;
        screen.reviveBtnClick += () => revives++;
        screen.againBtnClick += () => agains++;
        // The test connects StopTimers to the revive choice itself, so the countdown ends through
        // the event and not through a step of the screen's own.
        screen.reviveBtnClick += screen.StopTimers;
        ui.Run.Step();
        screen.Show();
        ui.Run.StepSeconds(afterShow);

        screen.reviveBtn.btn!.onClick.Invoke();
        Assert.Equal(1, revives);
        // No frame is stepped after the press: the revive button must vanish and stop reacting at
        // once.
        Assert.Equal(0f, screen.reviveBtn.panel!.Alpha);
        Assert.False(screen.reviveBtn.panel.interactable);

        // The again button's fade-in, begun with the screen, goes on to the end.
        ui.Run.StepSeconds(10f);
        Assert.Equal(1f, screen.againBtn.panel!.Alpha);
        Assert.Equal(0, agains);
    }

    [Fact]
    public void A_revive_screen_that_is_closing_takes_no_further_choice()
    {
        using var ui = new HudFixture(settings =>
        {
            settings.reviveScreenSettings.enableContinueTimer = true;
            // A countdown of 1 s would end well within the 2 s stepped after the hide, so a timer
            // that kept running would be caught.
            settings.reviveScreenSettings.continueTimerDuration = 1f;
            settings.reviveScreenSettings.invokeAgainOnContinueFinish = true;
        });
        var screen = ui.Screen<ReviveScreen>();
        int agains = 0;
        screen.againBtnClick += () => agains++;
        screen.Show();
        ui.Run.StepSeconds(0.5f);

        // The revive was granted and the screen hides: neither the again button nor the countdown may restart the level.
        screen.Hide();
        // Invoking onClick directly bypasses any check on whether the button can be clicked, so
        // the closing screen itself has to refuse the choice.
        screen.againBtn.btn!.onClick.Invoke();
        ui.Run.StepSeconds(2f);
        Assert.Equal(0, agains);
        Assert.False(screen.IsShow);
    }
}
