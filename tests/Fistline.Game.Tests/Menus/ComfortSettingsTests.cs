/*
 * Exercises the comfort options from the stored preferences up to the settings page that edits
 * them. Each effect has a switch and a level; Scale combines them into the strength that applies,
 * and is zero while the switch is off. Menu tests go through Open, which shows the settings screen
 * and lets it settle, before they click or press keys. The restart test uses two fixtures in turn
 * on one data folder, so the values can reach the second only through the store.
 */
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Persistence;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Menus;

public sealed class ComfortSettingsTests
{
    [Fact]
    public void A_fresh_store_plays_every_effect_in_full()
    {
        using var run = new HeadlessRunner();
        foreach (var effect in Enum.GetValues<ComfortEffect>())
        {
            Assert.True(ComfortOptions.IsOn(effect));
            Assert.Equal(1f, ComfortOptions.Level(effect));
            Assert.Equal(1f, ComfortOptions.Scale(effect));
        }
    }

    [Fact]
    public void Switches_and_levels_set_on_the_comfort_page_survive_a_restart_and_show_again()
    {
        // A folder of its own for each run keeps earlier preferences out, and the finally block
        // removes it even when an assertion fails.
        var folder = Path.Combine(Path.GetTempPath(), "fistline-comfort-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This fixture must be disposed before the second one opens the same folder; the end
            // of the block plays the part of quitting the game.
            using (var menu = new MenuFixture(dataDirectory: folder))
            {
                var settings = Open(menu);
                menu.Click(settings.comfortTab);
                // Both switches start on in a fresh store, so one click turns each off. Slow
                // motion keeps its switch and changes only its level.
                menu.Click(settings.shakeToggle!);
                menu.Click(settings.flashToggle!);
                settings.slowMotionLevel!.Value = 0.5f;
                settings.flashLevel!.Value = 0.25f;
            }

            using (var menu = new MenuFixture(dataDirectory: folder))
            {
                Assert.False(ComfortOptions.IsOn(ComfortEffect.ScreenShake));
                Assert.True(ComfortOptions.IsOn(ComfortEffect.SlowMotion));
                Assert.False(ComfortOptions.IsOn(ComfortEffect.HitFlashes));
                Assert.Equal(0.5f, ComfortOptions.Scale(ComfortEffect.SlowMotion));
                // Level keeps the chosen 0.25 although the switch is off, while Scale gives 0.
                // Switching the effect back on can therefore restore the player's setting.
                Assert.Equal(0.25f, ComfortOptions.Level(ComfortEffect.HitFlashes));
                Assert.Equal(0f, ComfortOptions.Scale(ComfortEffect.HitFlashes));

                var settings = Open(menu);
                menu.Click(settings.comfortTab);
                // The icon's position is compared because it is what the player sees: the page
                // must show the loaded state, not only hold it.
                Assert.Equal(settings.shakeToggle!.offState.localPosition, settings.shakeToggle.toggleIcon!.Transform.LocalPosition);
                Assert.Equal(0.5f, settings.slowMotionLevel!.Value, 3);
                Assert.Equal(0.25f, settings.flashLevel!.Value, 3);
                // A slider can be moved only while its effect is on, yet it still shows the stored
                // level.
                Assert.False(settings.flashLevel.interactable);
                Assert.True(settings.slowMotionLevel.interactable);
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    public void A_level_out_of_range_in_the_store_reads_inside_it(float stored, float read)
    {
        using var run = new HeadlessRunner();
        // Written straight to the preferences, so the value has to be put right on reading. Too
        // high becomes 1, negative becomes 0, and NaN becomes full strength.
        run.Runtime.Preferences.SetFloat(PreferenceKeys.SlowMotionLevel, stored);
        Assert.Equal(read, ComfortOptions.Level(ComfortEffect.SlowMotion));
    }

    [Fact]
    public void The_tabs_swap_the_bindings_for_the_comfort_options_and_the_keys_walk_down_them_in_order()
    {
        using var menu = new MenuFixture();
        // Registered before the screen opens, so the controls page has bindings that the focus
        // must get past on its way to the tabs.
        GameRuntime.Current.Services.Set<IControlRemapper>(new NineActions());
        var settings = Open(menu);
        var focus = menu.Run.Runtime.FindFirst<MenuFocus>()!;
        Assert.True(settings.controlsPage!.ActiveInHierarchy);
        Assert.False(settings.comfortPage!.ActiveInHierarchy);

        // From the first switch across the tabs, past the bindings below them; the comfort tab opens its page.
        menu.Press(MenuCommand.Right);
        Assert.Same(settings.controlsTab.btn, focus.Focused);
        menu.Press(MenuCommand.Right);
        Assert.Same(settings.comfortTab.btn, focus.Focused);
        menu.Press(MenuCommand.Confirm);
        Assert.True(settings.comfortPage.ActiveInHierarchy);
        Assert.False(settings.controlsPage.ActiveInHierarchy);
        Assert.True(settings.comfortTabMark!.ActiveSelf);
        Assert.False(settings.controlsTabMark!.ActiveSelf);

        var walked = new List<Component?>();
        // Six presses cover three effects, each with its switch first and its level second.
        for (var i = 0; i < 6; i++)
        {
            menu.Press(MenuCommand.Down);
            walked.Add(focus.Focused);
        }

        Assert.Equal(new Component?[] { settings.shakeToggle, settings.shakeLevel, settings.slowMotionToggle, settings.slowMotionLevel, settings.flashToggle, settings.flashLevel }, walked);

        // A level moves with left and right; switched off, its row is passed over.
        menu.Press(MenuCommand.Left);
        // One press to the left takes a tenth off the full level: 1 becomes 0.9.
        Assert.Equal(0.9f, ComfortOptions.Level(ComfortEffect.HitFlashes), 3);
        // Up returns to the flash switch and Confirm turns it off. The next Up reaches the slow
        // motion level; two presses down then pass the flash switch and must not stop on its
        // disabled level.
        menu.Press(MenuCommand.Up);
        menu.Press(MenuCommand.Confirm);
        Assert.False(ComfortOptions.IsOn(ComfortEffect.HitFlashes));
        menu.Press(MenuCommand.Up);
        Assert.Same(settings.slowMotionLevel, focus.Focused);
        menu.Press(MenuCommand.Down);
        menu.Press(MenuCommand.Down);
        Assert.NotSame(settings.flashLevel, focus.Focused);
    }

    [Fact]
    public void A_language_change_re_texts_the_comfort_page_at_once()
    {
        using var menu = new MenuFixture();
        // The controller has to exist before the screen opens, so that the captions have a
        // language to follow.
        Fistline.Content.Localisation.LocalisationContent.BuildLanguageController();
        var settings = Open(menu);
        menu.Click(settings.comfortTab);
        // The caption sits beside the switch in the same row, so the search starts from the
        // parent.
        var caption = settings.shakeToggle!.Transform.Parent!.SceneObject.GetComponentInChildren<UiText>()!;
        var tab = settings.comfortTab.btn!.SceneObject.GetComponentInChildren<UiText>()!;
        Assert.Equal("SCREEN SHAKE", caption.Text);

        LanguageController.Setlanguage((int)SystemLanguage.Russian);
        // One frame is all the page gets to pick up the new language; it is neither closed nor
        // reopened.
        menu.Run.Step();

        Assert.Equal("ТРЯСКА ЭКРАНА", caption.Text);
        Assert.Equal("КОМФОРТ", tab.Text);
        // Either word will do: the point is that the state text is Russian, whatever the switch
        // says.
        Assert.Contains(settings.flashToggle!.stateText!.Text, new[] { "ВКЛ", "ВЫКЛ" });
    }

    /// <summary>
    /// A fixed set of bindings for the focus test. Each action can be bound and has a label, there
    /// are no conflicts, and no capture is ever in progress, so the calls that would change
    /// bindings do nothing.
    /// </summary>
    private sealed class NineActions : IControlRemapper
    {
        public IReadOnlyList<string> Actions { get; } = ["Up", "Down", "Left", "Right", "Punch", "Kick", "Jump", "Block", "Pause"];

        public int Version => 0;

        public string? CapturingAction => null;

        public RemapDevice CapturingDevice => RemapDevice.Keyboard;

        public bool CanBind(string action, RemapDevice device) => true;

        public string Label(string action, RemapDevice device) => "K";

        public string? Conflict(string action, RemapDevice device) => null;

        public void BeginCapture(string action, RemapDevice device)
        {
        }

        public void CancelCapture()
        {
        }

        public void ResetDefaults()
        {
        }
    }

    /// <summary>
    /// Runs 0.2 seconds after showing the screen, so that callers meet it open and ready for input.
    /// </summary>
    private static SettingsScreen Open(MenuFixture menu)
    {
        var settings = menu.Screen<SettingsScreen>();
        settings.Show();
        menu.Run.StepSeconds(0.2f);
        return settings;
    }
}
