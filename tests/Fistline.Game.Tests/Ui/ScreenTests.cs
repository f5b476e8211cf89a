/*
 * Exercises how screens show, hide, register with their root and hand over to one another. Tests
 * add screens to a ScreenFixture, start a root, which registers the screens under it, and then
 * step the run to let timed changes finish. The private screen classes at the end expose counters
 * and state that the asserts read. Static lookups through UI and Singletone depend on the current
 * registry and root, so the fixture must exist before they are used and is disposed after each
 * test.
 */
using Fistline.Engine;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Ui;

public sealed class ScreenTests
{
    /// <summary>
    /// Half a second is 30 frames of the headless run, the figure behind the frame ranges asserted
    /// below.
    /// </summary>
    private const float HideTime = 0.5f;

    [Fact]
    public void Show_on_a_shown_screen_runs_the_finish_action_at_once_and_leaves_the_animator_alone()
    {
        using var ui = new ScreenFixture();
        var screen = ui.Add<MenuScreen>("Menu", HideTime);
        ui.Start<UiController>();
        ScreenTransitions.Apply(screen, ScreenTransitionKind.Fade, HideTime);
        screen.Show();
        ui.Run.StepSeconds(1f);
        var animator = screen.GetComponent<Animator>()!;
        // The first Show left this flag true. Clearing it by hand exposes a second Show that
        // touches the animator, because that would set it to true again.
        animator.SetBool("show", false);

        bool finished = false;
        screen.Show(() => finished = true);

        Assert.True(finished);
        Assert.True(screen.IsShow);
        Assert.False(animator.GetBool("show"));
    }

    [Fact]
    public void Show_while_hiding_finishes_at_once_and_the_hide_still_deactivates_the_screen()
    {
        using var ui = new ScreenFixture();
        var screen = ui.Add<MenuScreen>("Menu", HideTime);
        ui.Start<UiController>();
        screen.Show();
        ui.Run.StepSeconds(1f);

        screen.Hide();
        ui.Run.StepSeconds(0.2f);
        bool finished = false;
        // A screen that is still hiding counts as shown, so Show takes the already-shown path: it
        // calls back at once but does not cancel the hide under way.
        screen.Show(() => finished = true);
        Assert.True(finished);
        Assert.True(screen.SceneObject.ActiveSelf);

        // 0.2 s plus 0.4 s passes the 0.5 s hide time, so the hide begun earlier has run out by
        // now.
        ui.Run.StepSeconds(0.4f);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.False(screen.IsShow);
    }

    [Fact]
    public void Two_hides_in_a_row_both_finish_each_hide_time_after_its_call()
    {
        using var ui = new ScreenFixture();
        var screen = ui.Add<MenuScreen>("Menu", HideTime);
        ui.Start<UiController>();
        screen.Show();
        ui.Run.StepSeconds(1f);

        var finishedAt = new List<int>();
        int start = ui.Run.Frame;
        screen.Hide(() => finishedAt.Add(ui.Run.Frame - start));
        ui.Run.Step(12);
        // The second hide starts 12 frames after the first and ends about 12 frames after it, near
        // frame 42. Its callback arrives although the first hide has already deactivated the
        // screen around frame 30, so the wait must outlive that deactivation.
        screen.Hide(() => finishedAt.Add(ui.Run.Frame - start));
        ui.Run.StepSeconds(1f);

        Assert.Equal(2, finishedAt.Count);
        Assert.InRange(finishedAt[0], 30, 31);
        Assert.InRange(finishedAt[1] - finishedAt[0], 12, 13);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("show", 0f)]
    [InlineData("", HideTime)]
    public void Without_hide_time_or_parameter_the_change_is_immediate(string parameter, float hideTime)
    {
        using var ui = new ScreenFixture();
        var screen = ui.Add<MenuScreen>("Menu", hideTime);
        screen.showParameter = parameter;
        ui.Start<UiController>();

        // No frame is stepped between the calls and their asserts, so both changes have to
        // complete, callback included, before Show and Hide return.
        bool shown = false;
        screen.Show(() => shown = true);
        Assert.True(shown);
        Assert.True(screen.SceneObject.ActiveSelf);

        bool hidden = false;
        screen.Hide(() => hidden = true);
        Assert.True(hidden);
        Assert.False(screen.SceneObject.ActiveSelf);

        bool lost = false;
        // Hiding a screen that is already hidden drops the callback. Code that waits for it to
        // continue would wait forever.
        screen.Hide(() => lost = true);
        Assert.False(lost);
    }

    [Fact]
    public void Only_direct_children_register_and_lookup_is_by_exact_class()
    {
        using var ui = new ScreenFixture();
        var special = ui.Add<SpecialFadeScreen>("Curtain", 0f);
        var menu = ui.Add<MenuScreen>("Menu", 0f);
        // Parented under the menu rather than the root, so it must be neither registered nor
        // announced in the log.
        ui.Add<LoadingScreen>("Nested", 0f, menu.Transform);
        ui.Start<UiController>();

        // The registered curtain derives from FadeScreen, yet asking for the base class finds
        // nothing: the lookup matches the exact class and does not accept subclasses.
        Assert.Null(UI.GetScreen<FadeScreen>());
        Assert.Same(special, UI.GetScreen<SpecialFadeScreen>());
        Assert.Null(UI.GetScreen<LoadingScreen>());
        Assert.Equal(2, ui.Root!.screens.Count);
        Assert.Equal(1, ui.Run.Log.Count(LogLevel.Info, "init screen Curtain"));
        Assert.Equal(0, ui.Run.Log.Count(LogLevel.Info, "init screen Nested"));

        // With no root attached, a lookup gives null and HideAll must return without throwing.
        ui.Registry.ui = null;
        Assert.Null(UI.GetScreen<MenuScreen>());
        UI.HideAll();
    }

    [Fact]
    public void The_game_root_starts_behind_the_fade_and_loading_curtains_and_hide_all_lowers_them()
    {
        using var ui = new ScreenFixture();
        var fade = ui.Add<FadeScreen>("Fade", HideTime);
        var loading = ui.Add<LoadingScreen>("Loading", HideTime);
        var menu = ui.Add<MenuScreen>("Menu", HideTime);
        // This root is a UIScreen, not the plain UiController of the other tests; starting it is
        // what shows the fade and loading screens, while the menu stays hidden.
        ui.Start<UIScreen>();

        Assert.True(fade.IsShow);
        Assert.True(loading.IsShow);
        Assert.False(menu.IsShow);

        ui.Run.StepSeconds(1f);
        UI.HideAll();
        ui.Run.StepSeconds(1f);
        Assert.False(fade.SceneObject.ActiveSelf);
        Assert.False(loading.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_returns_to_the_screen_it_was_opened_from_and_otherwise_only_hides()
    {
        using var ui = new ScreenFixture();
        var main = ui.Add<MenuScreen>("Main", HideTime);
        var settings = ui.Add<OptionsScreen>("Settings", HideTime);
        var root = ui.Start<UiController>();
        main.Show();
        ui.Run.StepSeconds(1f);

        // Passing main as the opener hides it and records where Back should return to.
        settings.Show(main, null);
        ui.Run.StepSeconds(1f);
        Assert.False(main.SceneObject.ActiveSelf);
        Assert.True(settings.IsShow);

        settings.Back();
        ui.Run.StepSeconds(1f);
        Assert.True(main.IsShow);
        Assert.False(settings.SceneObject.ActiveSelf);
        Assert.Same(main, root.currentScreen);
        // The count covers both the opening Show and the return through Back, and just one of them
        // may make main current. The receiver is the screen that handed control back.
        Assert.Equal(1, main.becameCurrent);
        Assert.Same(settings, main.receiverScreen);

        // Shown without an opener, this screen has nowhere to return to, so Back hides it and
        // leaves the root's current screen alone. Its zero hide time lets the asserts follow
        // without a step.
        var lone = ui.Add<OptionsScreen>("Lone", 0f);
        lone.Show();
        lone.Back();
        Assert.False(lone.SceneObject.ActiveSelf);
        Assert.Same(main, root.currentScreen);
    }

    [Fact]
    public void A_fade_transition_is_played_by_the_animator_over_the_hide_clip_length()
    {
        using var ui = new ScreenFixture();
        var screen = ui.Add<MenuScreen>("Menu", 0f);
        ui.Start<UiController>();
        // The screen was added with a hide time of 0; applying the transition replaces that with
        // the clip length of 0.4 s and names the animator flag to drive.
        ScreenTransitions.Apply(screen, ScreenTransitionKind.SlideUp, 0.4f);
        Assert.Equal(0.4f, screen.hideTime, 4);
        Assert.Equal("show", screen.showParameter);
        var group = screen.GetComponent<UiGroup>()!;

        var animator = screen.GetComponent<Animator>()!;
        bool shown = false;
        screen.Show(() => shown = true);
        ui.Run.StepSeconds(0.2f);
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.True(animator.GetBool("show"));
        Assert.False(shown);
        // 0.2 s is half of the 0.4 s clip, so alpha should be near 0.5 and the slide near half its
        // distance below the resting place. The wide range tolerates easing and frame rounding.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        Assert.InRange(screen.Transform.LocalPosition.Y, -ScreenTransitions.SlideDistance * 0.7f, -ScreenTransitions.SlideDistance * 0.3f);
        ui.Run.StepSeconds(0.4f);
        Assert.True(shown);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(0f, screen.Transform.LocalPosition.Y, 3);

        bool hidden = false;
        screen.Hide(() => hidden = true);
        ui.Run.StepSeconds(0.2f);
        Assert.True(screen.SceneObject.ActiveSelf);
        // IsShow stays true until the hide has finished, although the animator's flag is already
        // false. Code that needs to know whether a hide has begun cannot rely on IsShow.
        Assert.True(screen.IsShow);
        Assert.False(animator.GetBool("show"));
        Assert.False(hidden);
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        ui.Run.StepSeconds(0.4f);
        Assert.True(hidden);
        Assert.False(screen.IsShow);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_root_removes_itself_and_unknown_screens_are_reported()
    {
        using var ui = new ScreenFixture();
        var root = ui.Start<UiController>();
        Assert.Same(root, Singletone<AbstractUIScreen>.Instance);

        // The first root keeps the singleton slot; the newcomer is gone after a single step.
        var second = new SceneObject("Second root").AddComponent<UIScreen>();
        ui.Run.Step();
        Assert.True(second.SceneObject.IsDestroyed);

        // Asking the root for a screen it does not hold logs a warning and does not throw.
        root.Show<MenuScreen>();
        root.Hide<MenuScreen>();
        Assert.Equal(1, ui.Run.Log.Count(LogLevel.Warning, "no screen MenuScreen to show"));
        Assert.Equal(1, ui.Run.Log.Count(LogLevel.Warning, "no screen MenuScreen to hide"));
    }

    [Fact]
    public void At_creation_a_screen_takes_its_animators_first_parameter_and_its_hide_clips_length_then_wires_its_buttons_once()
    {
        using var ui = new ScreenFixture();
        ui.Start<UiController>();
        var obj = new SceneObject("Wired");
        obj.Transform.SetParent(ui.RootTransform, false);
        // The object is kept inactive while its components are added and their fields set, so that
        // the screen's creation work, run on activation, sees the finished setup.
        obj.SetActive(false);
        var controller = new AnimatorController("wired");
        // The order matters: the screen takes the first parameter, so adding "speed" before
        // "visible" would change the name it picks.
        controller.AddBool("visible");
        controller.AddFloat("speed");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        var screen = obj.AddComponent<WiredScreen>();
        screen.showParameter = "set in the editor";
        screen.hideClip = new AnimationClip("hide", 0.25f);

        obj.SetActive(true);
        // The value assigned by hand is overwritten by the animator's first parameter, and the
        // hide time comes from the clip's 0.25 s.
        Assert.Equal("visible", screen.showParameter);
        Assert.Equal(0.25f, screen.hideTime);
        Assert.Equal(1, screen.wired);
        // Recorded inside InitButtons, this shows that the parameter is settled before the buttons
        // are wired.
        Assert.Equal("visible", screen.parameterWhenWired);
        Assert.True(screen.Inited);

        // Puts the screen back into a state from which Show does its full work. Show must then
        // enable the animator again and set its flag without wiring the buttons a second time.
        screen.IsShow = false;
        animator.Enabled = false;
        screen.Show();
        Assert.True(animator.Enabled);
        Assert.True(animator.GetBool("visible"));
        Assert.Equal(1, screen.wired);
    }

    [Fact]
    public void The_registry_and_the_screens_survive_a_level_load_and_a_second_registry_removes_itself()
    {
        using var ui = new ScreenFixture();
        var menu = ui.Add<MenuScreen>("Menu", 0f);
        ui.Start<UiController>();
        var floor = new SceneObject("Old floor");
        ui.Run.Scenes.Register(1, "Level", scene => { _ = new SceneObject("Level floor"); });

        // A Single load destroys the objects of the old scene, which the old floor confirms; the
        // registry and the screens under it must be kept across it.
        ui.Run.Scenes.LoadScene(1, LoadSceneMode.Single);
        ui.Run.Step();

        Assert.True(floor.IsDestroyed);
        Assert.False(ui.Registry.SceneObject.IsDestroyed);
        Assert.Same(menu, UI.GetScreen<MenuScreen>());

        // A second registry destroys its own object and leaves the singleton pointing at the
        // first.
        var second = new SceneObject("Registry again").AddComponent<UI>();
        ui.Run.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(ui.Registry, Singletone<UI>.Instance);
    }

    private sealed class MenuScreen : CachedTransitionScreen
    {
        public int becameCurrent;

        public override void BecomeCurrentScreen() => becameCurrent++;
    }

    private sealed class OptionsScreen : CachedTransitionScreen
    {
    }

    private sealed class WiredScreen : CachedTransitionScreen
    {
        public int wired;
        public string? parameterWhenWired;

        /// <summary>
        /// Opens the inherited isInited flag to the asserts.
        /// </summary>
        public bool Inited => isInited;

        /// <summary>
        /// The base wiring runs first; the counter then reveals repeated wiring, and the copied
        /// name shows what the screen knew at that moment.
        /// </summary>
        public override void InitButtons()
        {
            base.InitButtons();
            wired++;
            parameterWhenWired = showParameter;
        }
    }

    /// <summary>
    /// Adds nothing to FadeScreen; its separate type is what the exact-class lookup needs.
    /// </summary>
    private sealed class SpecialFadeScreen : FadeScreen
    {
    }
}
