/*
 * Checks the rating prompt from two sides: what the player's answer on RateScreen sends or opens,
 * and when FightingSettings.NeedShowRate says the prompt is due. The screen tests show the prompt
 * on a MenuFixture, click stars and buttons, and read the recorded analytics events and the
 * addresses caught by RecordingStarter. The due tests change rateScreenSettings and stored
 * preferences, then read NeedShowRate. RecordingStarter.Install works on the current runtime, so
 * it has to follow the fixture.
 */
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
using Fistline.Game.Services;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Menus;

public sealed class RatingTests
{
    [Fact]
    public void Stars_pick_the_rating_and_enough_of_them_show_the_rate_button_for_good()
    {
        using var menu = new MenuFixture();
        var opened = RecordingStarter.Install();
        var rate = menu.Screen<RateScreen>();
        rate.Show();
        menu.Run.StepSeconds(0.5f);

        // The index counts from zero, so stars[2] is the third star: the rating becomes 3 and the
        // first three stars light up.
        menu.Click(rate.stars[2].click);
        Assert.Equal(3, rate.starsSelected);
        Assert.Equal([true, true, true, false, false], rate.stars.Select(s => s.active!.ActiveSelf));
        Assert.False(rate.rate.btn!.SceneObject.ActiveSelf);

        menu.Click(rate.stars[4].click);
        Assert.True(rate.rate.btn.SceneObject.ActiveSelf);

        // Going down from five stars to two keeps the rate button, and the event below must carry
        // 2, the last choice, not the highest.
        menu.Click(rate.stars[1].click);
        Assert.True(rate.rate.btn.SceneObject.ActiveSelf);
        menu.Click(rate.rate);

        var (id, args) = Assert.Single(menu.Events);
        Assert.Equal("rateGame", id);
        Assert.Equal(new KeyValuePair<string, object>("stars", 2), Assert.Single(args));
        // Two stars send the event but start no browser and leave RateState false.
        Assert.Empty(opened.Started);
        Assert.False(ServiceController.RateState);
    }

    [Fact]
    public void Rating_high_opens_the_store_and_the_prompt_is_never_due_again()
    {
        using var menu = new MenuFixture();
        var opened = RecordingStarter.Install();
        // A frequency of -1 makes each level due, so the false at the end must come from the
        // answered prompt and not from the level count.
        menu.Settings.rateScreenSettings.levelsFrequency = -1;
        Assert.True(FightingSettings.NeedShowRate);
        var rate = menu.Screen<RateScreen>();
        rate.TryShowRate();
        menu.Run.StepSeconds(0.5f);

        menu.Click(rate.stars[4].click);
        menu.Click(rate.rate);

        Assert.Equal([menu.Desktop.storeUrl], opened.Addresses);
        Assert.True(ServiceController.RateState);
        Assert.False(FightingSettings.NeedShowRate);
    }

    [Fact]
    public void Rating_where_no_browser_can_be_started_says_so_on_the_toast()
    {
        using var menu = new MenuFixture();
        var opened = RecordingStarter.Install(starts: false);
        menu.Settings.rateScreenSettings.levelsFrequency = -1;
        var rate = menu.Screen<RateScreen>();
        rate.TryShowRate();
        menu.Run.StepSeconds(0.5f);

        menu.Click(rate.stars[4].click);
        menu.Click(rate.rate);

        // The starter records the call before it returns false, so the failed attempt still counts
        // as one start.
        Assert.Single(opened.Started);
        Assert.Equal("No web browser could be opened", menu.Run.Runtime.FindFirst<Toast>()!.LastText);
    }

    [Fact]
    public void The_prompt_shown_alone_and_answered_leaves_no_dead_end_back_brings_the_main_screen()
    {
        using var menu = new MenuFixture();
        // With the other screens hidden, closing the prompt leaves nothing up. The main screen
        // does not return by itself, and back must bring it.
        UI.HideAll();
        var rate = menu.Screen<RateScreen>();
        rate.Show();
        menu.Run.StepSeconds(0.5f);

        menu.Click(rate.close);
        menu.Run.StepSeconds(1f);
        Assert.False(menu.Screen<MainScreen>().IsShow);

        menu.Press(MenuCommand.Back);
        Assert.True(menu.Screen<MainScreen>().IsShow);
    }

    [Fact]
    public void Closing_sends_the_cancel_with_closed()
    {
        using var menu = new MenuFixture();
        var rate = menu.Screen<RateScreen>();
        rate.Show();
        menu.Run.StepSeconds(0.5f);

        menu.Press(MenuCommand.Back);

        Assert.Equal(("RateGameCancel", "closed"), (menu.Events[0].Id, menu.Events[0].Args[0].Value));
    }

    [Fact]
    public void Later_pressed_again_and_again_while_the_prompt_fades_out_answers_once_per_showing()
    {
        using var menu = new MenuFixture();
        var rate = menu.Screen<RateScreen>();
        rate.Show();
        menu.Run.StepSeconds(0.5f);
        // Guards the test itself: with hardly any fade, the repeated clicks below would not land
        // on a prompt that is still fading out.
        Assert.True(rate.hideTime > 0.05f, "the prompt fades out");

        for (var i = 0; i < 6; i++)
        {
            menu.Click(rate.close);
        }

        // Back is a second way to close the prompt, so it must not add another cancel during the
        // fade either.
        menu.Press(MenuCommand.Back);
        Assert.Single(menu.Events, e => e.Id == "RateGameCancel");

        // The second lets the fade end. A new showing accepts one new answer, which makes two
        // cancels in total.
        menu.Run.StepSeconds(1f);
        rate.Show();
        menu.Run.StepSeconds(0.5f);
        menu.Click(rate.close);
        Assert.Equal(2, menu.Events.Count(e => e.Id == "RateGameCancel"));
    }

    /// <summary>
    /// Over levels 1 to 10, a frequency of 3 gives 3, 6 and 9, -1 gives each level, and 0 turns the
    /// prompt off.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 3, 6, 9 })]
    [InlineData(-1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(0, new int[0])]
    public void The_prompt_is_due_at_the_levels_its_frequency_names(int frequency, int[] due)
    {
        using var menu = new MenuFixture();
        menu.Settings.rateScreenSettings.levelsFrequency = frequency;
        // Switches the session limit off, so that it cannot mask what the frequency decides.
        menu.Settings.rateScreenSettings.showOnceInSession = false;

        // Where is lazy: the levels are stored and tested one by one when ToArray runs, so each
        // answer belongs to the level stored just before it.
        var shown = Enumerable.Range(1, 10).Where(level =>
        {
            GameRuntime.Current.Preferences.SetSecureInt(PreferenceKeys.CurrentGameLevelIndex, level);
            return FightingSettings.NeedShowRate;
        });

        Assert.Equal(due, shown.ToArray());
    }

    [Fact]
    public void The_session_and_device_limits_hold_once_shown()
    {
        using var menu = new MenuFixture();
        menu.Settings.rateScreenSettings.levelsFrequency = -1;
        menu.Screen<RateScreen>().TryShowRate();
        Assert.False(FightingSettings.NeedShowRate);
        Assert.True(GameRuntime.Current.Preferences.GetBool(PreferenceKeys.IsShowedRate, false));
    }

    [Fact]
    public void Shown_once_on_this_device_is_read_from_the_store_before_any_rating_screen_woke()
    {
        // A bare runner builds no RateScreen, so the stored preference is the one sign that the
        // prompt was shown before.
        using var run = new HeadlessRunner();
        GameRuntime.Current.Preferences.SetBool(PreferenceKeys.IsShowedRate, true);
        var settings = new SceneObject("settings").AddComponent<FightingSettings>();
        settings.rateScreenSettings.levelsFrequency = -1;
        settings.rateScreenSettings.showOnce = true;
        settings.RatePrompt = new RatePromptState();

        Assert.False(FightingSettings.NeedShowRate);
        // The stored flag stays true, and it blocks the prompt just while showOnce is on.
        settings.rateScreenSettings.showOnce = false;
        Assert.True(FightingSettings.NeedShowRate);
    }
}
