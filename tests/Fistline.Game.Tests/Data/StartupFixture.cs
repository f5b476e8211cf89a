/*
 * Stands up a headless game with two registered scenes, so that tests can see what data the
 * shipped containers hold by the time play begins. The constructor writes an optional document,
 * sets up an optional service and loads the start-up scene, whose builder fills the component
 * properties. StartAsync then alternates frames with waits on the manager's tasks until the main
 * scene is active. The main scene's builder takes a snapshot of the containers at that moment,
 * which tests can compare with a later one.
 */
using Fistline.Content;
using Fistline.Engine;
using Fistline.Engine.RemoteConfig;
using Fistline.Game.Data;
using Fistline.Game.Data.Remote;
namespace Fistline.Game.Tests.Data;

/// <summary>
/// A start-up scene (shipped containers, provider, manager, preloader) and a main scene that records what the
/// containers held when it was built.
/// </summary>
internal sealed class StartupFixture : IDisposable
{
    public const int StartupScene = 0;
    public const int MainScene = 1;

    public StartupFixture(
        string? remoteDocument = null,
        string? source = null,
        bool enabledRemote = true,
        bool preloaderLoadsOnStart = false,
        RemoteConfigSettings? settings = null)
    {
        Run = new HeadlessRunner(seed: 3);
        // The document goes to disk before the service and the scene exist, so anything reading
        // the data directory while they are set up finds it.
        if (remoteDocument is not null)
        {
            File.WriteAllText(Path.Combine(Run.DataDirectory, RemoteConfigSettings.DefaultFileName), remoteDocument);
        }

        if (source is not null || settings is not null)
        {
            // A settings object passed in is changed in place: a given source overwrites its own,
            // and a null source leaves it as it was.
            settings ??= new RemoteConfigSettings();
            settings.Source = source ?? settings.Source;
            Service = new RemoteConfigService(settings, Run.Runtime.Clock, Run.DataDirectory);
            Run.Runtime.Services.Set(Service);
        }

        Run.Scenes.Register(StartupScene, "startup", _ => BuildStartup(enabledRemote, preloaderLoadsOnStart));
        Run.Scenes.Register(MainScene, "main", _ => SeenByMainScene = TakeSnapshot());
        Run.Scenes.LoadSceneNow(StartupScene);
    }

    public HeadlessRunner Run { get; }

    /// <summary>The service the fixture set up, when it was given a source or settings.</summary>
    public RemoteConfigService? Service { get; }

    /// <summary>
    /// Null until BuildStartup runs, as are the other component properties below; they are valid
    /// once the start-up scene has been built.
    /// </summary>
    public EnemySettings Enemies { get; private set; } = null!;

    public FightingSettings Settings { get; private set; } = null!;

    public FirebaseManager Manager { get; private set; } = null!;

    public RecordingProvider Provider { get; private set; } = null!;

    public TestPreloader Preloader { get; private set; } = null!;

    public Snapshot? SeenByMainScene { get; private set; }

    public bool MainSceneLoaded => Run.Scenes.ActiveScene.BuildIndex == MainScene;

    /// <summary>Runs the start-up sequence through to the main scene; service threads are awaited, frames are stepped.</summary>
    public async Task StartAsync()
    {
        Run.Step();
        await Manager.DependencyCheck.WaitAsync(TimeSpan.FromSeconds(20));
        Run.Step();
        await Manager.HandedOver.WaitAsync(TimeSpan.FromSeconds(20));
        // The awaits above may resume on a different pool thread, so the id is read here, on the
        // thread that drives the remaining steps.
        Provider.MainThread = Environment.CurrentManagedThreadId;
        Run.Step();
        Assert.True(Run.RunUntil(() => MainSceneLoaded, 5f), "the main scene loads");
    }

    public Snapshot TakeSnapshot() => new(
        Settings.gameSettings.GetSettings(),
        Settings.levels.objectsList.Count,
        Enemies.enemyAttacksList.list[0].AttackList[0].damage,
        Provider.Applied);

    public void Dispose() => Run.Dispose();

    private void BuildStartup(bool enabledRemote, bool preloaderLoadsOnStart)
    {
        var containers = new SceneObject("containers");
        Enemies = containers.AddComponent<EnemySettings>();
        Settings = containers.AddComponent<FightingSettings>();
        ShippedData.Fill(Enemies, Settings);

        var loader = new SceneObject("loader");
        Provider = loader.AddComponent<RecordingProvider>();
        Provider.enemysContainer = Enemies;
        Provider.settingsContainer = Settings;
        Preloader = loader.AddComponent<TestPreloader>();
        Preloader.loadOnStart = preloaderLoadsOnStart;
        Manager = loader.AddComponent<FirebaseManager>();
        Manager.enabledRemote = enabledRemote;
    }

    internal sealed record Snapshot(string GameSettings, int LevelCount, int FirstEnemyAttackDamage, int AppliedCount);

    internal sealed class RecordingProvider : FirebaseFighterDataProvider
    {
        public int Applied { get; private set; }

        /// <summary>
        /// No managed thread has the id -1, so data applied before StartAsync sets this is recorded
        /// as off the main thread.
        /// </summary>
        public int MainThread { get; set; } = -1;

        public bool AppliedOnMainThread { get; private set; }

        public override void FirebaseDataLoaded()
        {
            Applied++;
            AppliedOnMainThread = Environment.CurrentManagedThreadId == MainThread;
            base.FirebaseDataLoaded();
        }
    }

    internal sealed class TestPreloader : Component, IScenePreloader
    {
        public bool loadOnStart;

        public int Requests { get; private set; }

        public bool LoadOnStart => loadOnStart;

        public void LoadScene()
        {
            Requests++;
            // Only the first request loads; later ones are just counted. A second load would run
            // the main scene's builder again and overwrite SeenByMainScene.
            if (Requests == 1)
            {
                GameRuntime.Current.Scenes.LoadSceneAsync(MainScene, LoadSceneMode.Single);
            }
        }
    }
}
