/*
 * Checks how the consent scene and the preloader move on to the next scene: when they wait, when
 * they load, and that they load it once. ConsentRun builds a runner with the real consent scene,
 * with or without a window and earlier consent, while CountLoads records each load of the scene
 * numbered Next. Tests step time or frames, press buttons through Click or MenuInput, and then
 * compare the recorded list. Tests about the preloader alone put a PreloaderController on a bare
 * scene object.
 */
using Fistline.Content.Startup;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Flow;
namespace Fistline.Game.Tests.Menus;

public sealed class StartupSceneTests
{
    /// <summary>
    /// Build index under which the tests register the empty scene that follows, and the value
    /// expected in the recorded loads.
    /// </summary>
    private const int Next = 1;

    [Fact]
    public void First_start_shows_consent_and_loads_nothing_until_accepted()
    {
        using var run = ConsentRun(out var loads);
        // Three seconds is well past the one-second delay of a later start, so an empty list shows
        // that the scene waits for consent and not for time.
        run.StepSeconds(3f);

        var preloader = run.Runtime.FindFirst<GDPRpreloader>()!;
        Assert.True(preloader.gdprCanvas!.ActiveSelf);
        Assert.Empty(loads);
        Assert.False(GDPRpreloader.GDPR);

        Click(run, preloader.acept.btn!);
        Assert.True(GDPRpreloader.GDPR);
        Assert.True(run.RunUntil(() => loads.Count > 0, 2f));
        Assert.Equal([Next], loads);
    }

    [Fact]
    public void A_later_start_loads_one_second_after_the_scene_opens()
    {
        using var run = ConsentRun(out var loads, consented: true);
        // The two steps bracket the one-second delay: nothing at 0.9 seconds, loaded by 1.15.
        run.StepSeconds(0.9f);
        Assert.Empty(loads);
        Assert.False(run.Runtime.FindFirst<GDPRpreloader>()!.gdprCanvas!.ActiveSelf);

        run.StepSeconds(0.25f);
        Assert.Equal([Next], loads);
    }

    [Fact]
    public void With_the_screen_switched_off_consent_is_stored_without_showing_it()
    {
        using var run = new HeadlessRunner();
        run.Scenes.Register(Next, "next", _ => { });
        var canvas = new SceneObject("canvas");
        canvas.SetActive(false);
        var data = SettingsAsset.Create<ServiceData>();
        data.enableGDPRScreen = false;
        var holder = new SceneObject("holder");
        // The holder stays inactive until data, scene index and canvas are set, so the component
        // first becomes active with its fields filled.
        holder.SetActive(false);
        var preloader = holder.AddComponent<GDPRpreloader>();
        preloader.data = data;
        preloader.loadingSceneIndex = Next;
        preloader.gdprCanvas = canvas;
        holder.SetActive(true);

        // No frame is stepped after activation, so these checks show that switching the holder on
        // is enough to store consent and begin loading.
        Assert.True(GDPRpreloader.GDPR);
        Assert.False(canvas.ActiveSelf);
        Assert.True(preloader.IsLoading);
    }

    [Fact]
    public void Without_a_window_start_up_goes_on_and_records_no_consent()
    {
        // With no IHostWindow registered there is nobody to ask: the scene moves on after about a
        // second, and consent must stay false because none was given.
        using var run = ConsentRun(out var loads, window: false);
        run.StepSeconds(1.2f);

        Assert.Equal([Next], loads);
        Assert.False(GDPRpreloader.GDPR);
    }

    [Fact]
    public void Terms_and_privacy_open_their_pages_and_the_screen_stays()
    {
        using var run = ConsentRun(out var loads);
        // Installed before the clicks, so the addresses are recorded in click order: terms first,
        // then privacy.
        var opened = RecordingStarter.Install();
        run.Step();
        var preloader = run.Runtime.FindFirst<GDPRpreloader>()!;

        Click(run, preloader.terms.btn!);
        Click(run, preloader.privacy.btn!);
        run.StepSeconds(2f);

        Assert.Equal([preloader.data!.termsUrl, preloader.data.privacyUrl], opened.Addresses);
        Assert.True(preloader.gdprCanvas!.ActiveSelf);
        Assert.Empty(loads);
    }

    [Fact]
    public void Consent_can_be_given_with_the_keys()
    {
        using var run = ConsentRun(out var loads);
        run.Step();
        // Down and Confirm each get a frame of their own, since setting Pressed again replaces the
        // earlier command. It is put back to None so that Confirm is not still held in the frames
        // that follow.
        MenuInput.Current.Pressed = MenuCommand.Down;
        run.Step();
        MenuInput.Current.Pressed = MenuCommand.Confirm;
        run.Step();
        MenuInput.Current.Pressed = MenuCommand.None;

        Assert.True(GDPRpreloader.GDPR);
        Assert.True(run.RunUntil(() => loads.Count > 0, 2f));
    }

    [Fact]
    public void Accepting_twice_loads_the_next_scene_once()
    {
        using var run = ConsentRun(out var loads);
        var preloader = run.Runtime.FindFirst<GDPRpreloader>()!;
        // Both calls come with no frame between them, so the second arrives before the first has
        // had a frame to load anything.
        preloader.GDPRAcepted();
        preloader.GDPRAcepted();
        run.StepSeconds(3f);

        Assert.Equal([Next], loads);
    }

    [Fact]
    public void The_remote_loader_and_a_load_on_start_together_load_the_game_scene_once()
    {
        using var run = new HeadlessRunner();
        var loads = CountLoads(run, Next);
        var preloader = new SceneObject("preloader").AddComponent<PreloaderController>();
        preloader.loadingSceneIndex = Next;
        preloader.loadOnStart = true;
        run.Step();
        // Asks for the load a second time, after the first frame has let loadOnStart act; the list
        // must still hold one entry.
        preloader.LoadScene();
        run.StepSeconds(1f);

        Assert.Equal([Next], loads);
    }

    [Fact]
    public void The_start_up_load_runs_at_high_loading_priority_and_puts_it_back_to_normal()
    {
        using var run = new HeadlessRunner();
        var loads = CountLoads(run, Next);
        var raised = false;
        var preloader = new SceneObject("preloader").AddComponent<PreloaderController>();
        preloader.loadingSceneIndex = Next;
        preloader.loadOnStart = true;

        for (var i = 0; i < 60; i++)
        {
            run.Step();
            // The priority is raised only for a while, so it is sampled after each frame and the
            // flag stays set once High has been seen.
            raised |= run.Scenes.BackgroundLoadingPriority == LoadingPriority.High;
        }

        Assert.Equal([Next], loads);
        Assert.True(raised, "the load never raised the priority");
        Assert.Equal(LoadingPriority.Normal, run.Scenes.BackgroundLoadingPriority);
    }

    [Fact]
    public void A_scene_to_load_that_does_not_exist_is_an_error_not_a_silent_wait()
    {
        using var run = new HeadlessRunner();
        run.ExpectLog(LogLevel.Error, "PreloaderController: scene 77 to load after start-up does not exist");
        var preloader = new SceneObject("preloader").AddComponent<PreloaderController>();
        // No scene is registered under 77, so the load must end in one logged error with IsLoading
        // false, not in a preloader that waits for ever.
        preloader.loadingSceneIndex = 77;
        preloader.loadOnStart = true;
        run.Step();

        Assert.Equal(1, run.Log.Count(LogLevel.Error, "PreloaderController: scene 77 to load after start-up does not exist"));
        Assert.False(preloader.IsLoading);
    }

    /// <summary>
    /// Order matters here: the window, the earlier consent and the load counter are in place before
    /// the consent scene is loaded, because the scene's behaviour depends on the first two and the
    /// counter must hear the loads that follow.
    /// </summary>
    private static HeadlessRunner ConsentRun(out List<int> loads, bool consented = false, bool window = true)
    {
        var run = new HeadlessRunner(seed: 2);
        if (window)
        {
            run.Runtime.Services.Set<IHostWindow>(new WindowStandIn());
        }

        // Gives the screen a fixed size, since Click turns canvas positions into screen positions.
        Screen.SetSize(1280, 720);
        if (consented)
        {
            GDPRpreloader.GDPR = true;
        }

        loads = CountLoads(run, Next);
        run.Scenes.Register(ConsentScene.BuildIndex, ConsentScene.SceneName, ConsentScene.Build);
        run.Scenes.LoadSceneNow(ConsentScene.BuildIndex);
        return run;
    }

    /// <summary>
    /// Returns a live list that the event handler goes on filling, so a test can read it again
    /// after more frames. Loads of other scenes, such as the consent scene itself, are left out.
    /// </summary>
    private static List<int> CountLoads(HeadlessRunner run, int index)
    {
        var loads = new List<int>();
        run.Scenes.Register(index, "next", _ => { });
        run.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.BuildIndex == index)
            {
                loads.Add(scene.BuildIndex);
            }
        };
        return loads;
    }

    /// <summary>
    /// Presses and releases at the button's centre with a frame after each, so the input code sees
    /// the pointer go down and then up. The button must sit under a canvas.
    /// </summary>
    private static void Click(HeadlessRunner run, UiButton button)
    {
        var rect = button.SceneObject.GetComponent<RectTransform>()!;
        var at = rect.Canvas!.CanvasToScreen(rect.WorldRect.Center);
        EventSystem.Current.SetPointer(0, at, true);
        run.Step();
        EventSystem.Current.SetPointer(0, at, false);
        run.Step();
    }

    // A window someone sits at: the consent screen is asked there.
    private sealed class WindowStandIn : IHostWindow
    {
        public bool CanQuit => true;

        public WindowMode Mode { get; set; }

        public bool VSync { get; set; }

        public void Quit()
        {
        }
    }
}
