/*
 * Runs the whole game headless from the consent scene to the first level's main screen and checks
 * what start-up leaves behind: settings, waves, the loading screen and analytics. Each test builds
 * a HeadlessRunner, stores consent, starts the game and awaits ThroughStartup, which takes turns
 * between stepping frames and waiting on the tasks of FirebaseManager. Once that returns, the test
 * enters the runtime before it looks at singletons, screens or scene objects. RemoteDocument
 * supplies both the changed remote values and the settings text they should lead to.
 */
using Fistline.Content;
using Fistline.Content.Startup;
using Fistline.Engine;
using Fistline.Engine.Json;
using Fistline.Engine.RemoteConfig;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
using Fistline.Game.Flow;
using Fistline.Game.Telemetry;
using Fistline.Game.Tests.Data;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Menus;

/// <summary>The whole game started headless on the consent scene, through start-up to the first level's main screen.</summary>
public sealed class StartupRunTests
{
    [Fact]
    public async Task A_remote_file_changes_the_first_level_waves_and_the_game_settings_it_plays_with()
    {
        // The runner owns the data directory, so the remote file is written only after the runner
        // exists and before the game starts with that path as its source.
        using var run = new HeadlessRunner(seed: 4);
        var (document, expectedSettings) = RemoteDocument();
        var file = Path.Combine(run.DataDirectory, "tuning.json");
        File.WriteAllText(file, document);
        GDPRpreloader.GDPR = true;
        FistlineGame.Start(run.Runtime, new FistlineGameOptions { RemoteConfigSource = file }).LoadFirstScene();

        await ThroughStartup(run);
        using var entered = run.Runtime.Enter();

        // Both sides are the text from GetSettings, so one comparison covers the two overridden
        // values and the shipped ones left alone.
        Assert.Equal(expectedSettings, Singletone<FightingSettings>.Instance!.gameSettings.GetSettings());
        var level = run.Runtime.FindFirst<LevelController>()!;
        var battle = level.stages.Single(s => s.stage!.type == StageType.Battle);
        // RemoteDocument appends one wave to this stage, so three means two shipped waves and the
        // added one.
        Assert.Equal(3, battle.stage!.waves.Count);
        Assert.Equal("2.5.0", FightingSettings.configVersion);
    }

    [Fact]
    public async Task The_loading_screen_covers_the_start_until_the_main_screen_shows_over_its_level()
    {
        using var run = new HeadlessRunner(seed: 4);
        GDPRpreloader.GDPR = true;
        // Stays null if the main scene never loads, and Assert.True fails on null as it does on
        // false.
        bool? coveredWhenMainLoaded = null;
        // Subscribed before the start so the load can't be missed; the state is taken inside the
        // event because the cover is gone by the time ThroughStartup has returned and a frame has
        // passed.
        run.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.BuildIndex == PreloaderScene.MainSceneIndex)
            {
                coveredWhenMainLoaded = run.Runtime.FindFirst<StartupProgress>() is { IsCovering: true };
            }
        };
        FistlineGame.Start(run.Runtime, new FistlineGameOptions()).LoadFirstScene();

        // Consent given before: the consent scene waits a moment before it loads on, and says it is loading.
        run.StepSeconds(0.3f);
        using (run.Runtime.Enter())
        {
            // The null-conditional chain turns a missing screen or missing contents into a failed
            // assertion with this message, not a null reference.
            Assert.True(run.Runtime.FindFirst<StartupProgress>()?.contents?.ActiveInHierarchy, "the consent scene shows the loading screen");
        }

        await ThroughStartup(run);
        Assert.True(coveredWhenMainLoaded, "the loading screen stays over the main scene while it is built");
        run.Step();
        using var entered = run.Runtime.Enter();
        Assert.Null(run.Runtime.FindFirst<StartupProgress>());
    }

    [Fact]
    public async Task A_source_that_never_answers_leaves_the_shipped_values_and_the_game_goes_on()
    {
        using var server = new SilentServer();
        using var run = new HeadlessRunner(seed: 4);
        run.ExpectLog(LogLevel.Info, "Fetch");
        // The service is registered before Start, which gets no options here. Its fetch gives up
        // after one second, well inside the 20 seconds ThroughStartup allows for each task.
        var service = new RemoteConfigService(new RemoteConfigSettings { Source = server.Address, FetchTimeout = TimeSpan.FromSeconds(1) }, run.Runtime.Clock, run.DataDirectory);
        run.Runtime.Services.Set(service);
        GDPRpreloader.GDPR = true;
        FistlineGame.Start(run.Runtime).LoadFirstScene();

        await ThroughStartup(run);
        using var entered = run.Runtime.Enter();

        // The expected text comes from parsing the shipped data afresh, so a change to the shipped
        // values needs no change here.
        var shipped = new FightingSettings.Settings();
        shipped.ParseData(ShippedData.Text("gameSettings")!);
        Assert.Equal(shipped.GetSettings(), Singletone<FightingSettings>.Instance!.gameSettings.GetSettings());
        Assert.Equal(FirebaseFighterDataProvider.DefaultConfigVersion, FightingSettings.configVersion);
        Assert.True(UI.GetScreen<MainScreen>()!.IsShow);
        // Disposed while the runner and server still exist; the using declarations then unwind in
        // reverse: entered, run, server.
        service.Dispose();
    }

    [Fact]
    public async Task A_start_from_the_consent_scene_switches_firebase_analytics_on_once_the_main_scene_brings_the_facade()
    {
        // The loader finds the dependencies in the preloader, a scene before the facade exists.
        using var run = new HeadlessRunner(seed: 4);
        run.ExpectLog(LogLevel.Info, "Enabling data collection.");
        GDPRpreloader.GDPR = true;
        FistlineGame.Start(run.Runtime, new FistlineGameOptions()).LoadFirstScene();

        await ThroughStartup(run);
        using var entered = run.Runtime.Enter();

        Assert.True(Singletone<Telemetry.Analytics>.Instance!.firebaseInitialized);
        Telemetry.Analytics.SendEvent(AnalyticsSystems.EventOptionFirebase, "testFirebaseEvent", 0f, null);
        var services = AnalyticsServices.Of(run.Runtime);
        // Flushed first so that the events sent so far are in the file when it is read back.
        services.Flush();
        var events = AnalyticsRecord.ReadAll(Path.Combine(run.DataDirectory, AnalyticsServices.FirebaseFile)).ConvertAll(record => record.Event);
        Assert.Contains("session_start", events);
        Assert.Contains("testFirebaseEvent", events);
        // The settings container asks for it in the preloader, before the facade is there to send it.
        Assert.Single(events, name => name == "firstLaunch");
    }

    // Scene 0 hands over to the preloader after a second; the loader's service threads are awaited, frames stepped.
    private static async Task ThroughStartup(HeadlessRunner run)
    {
        Assert.True(run.RunUntil(() => run.Scenes.ActiveScene.BuildIndex == PreloaderScene.BuildIndex, 5f), "the preloader scene loads");
        run.Step();
        // Looked up in a short entered scope that closes before the awaits, so the runtime is not
        // held entered across them.
        FirebaseManager manager;
        using (run.Runtime.Enter())
        {
            manager = run.Runtime.FindFirst<FirebaseManager>()!;
        }

        // No frames run during an await, so each wait is followed by a step that lets the game act
        // on the finished task. WaitAsync throws after 20 seconds, so a stuck task fails the test
        // and does not hang it.
        await manager.DependencyCheck.WaitAsync(TimeSpan.FromSeconds(20));
        run.Step();
        await manager.HandedOver.WaitAsync(TimeSpan.FromSeconds(20));
        run.Step();
        using var entered = run.Runtime.Enter();
        Assert.True(run.RunUntil(() => Singletone<GameController>.Instance?.level is not null && UI.GetScreen<MainScreen>() is { IsShow: true }, 20f), "the first level waits on the main screen");
    }

    private static (string Document, string Settings) RemoteDocument()
    {
        var settings = (JsonObject)JsonNode.Parse(ShippedData.Text("gameSettings")!);
        settings.Add("runDelay", new JsonNumber(3.25)).Add("playerPistolAmmo", new JsonNumber(7));
        var levels = JsonNode.Parse(ShippedData.Text("levels")!).AsArray;
        // The second stage of the first level must be its battle stage, as the first test looks
        // for the extra wave there.
        var battle = levels[0]["stages"].AsArray[1];
        battle["waves"].AsArray.Add(JsonNode.Parse("{\"spawnNextConditionValue\":0,\"presets\":[{\"spawnType\":\"OffScreenLeft\",\"preset\":0}]}"));
        // The expected settings go through the same ParseData and GetSettings as the game's own,
        // so formatting can't make the two texts differ.
        var expected = new FightingSettings.Settings();
        expected.ParseData(settings.ToJson());
        // Settings and levels go in as JSON text held in string values, not as nested objects.
        var document = new JsonObject()
            .Add("ConfigVersion", "2.5.0")
            .Add("gameSettings", settings.ToJson())
            .Add("levels", levels.ToJson())
            .ToJson();
        return (document, expected.GetSettings());
    }
}
