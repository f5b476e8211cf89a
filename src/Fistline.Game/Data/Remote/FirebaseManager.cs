using System.Globalization;
using Fistline.Engine;
using Fistline.Engine.RemoteConfig;
using Fistline.Game.Telemetry;
namespace Fistline.Game.Data.Remote;

/// <summary>
/// Hands the built-in records to the remote-configuration service as defaults, fetches and activates the
/// remote values, has the provider apply them on the main thread, then asks for the game scene.
/// </summary>
public class FirebaseManager : Component
{
    public bool enabledRemote = true;
    public FirebaseDataProvider? provider;
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The service's application object; not used.</summary>
    public object? firebaseInstance;
    public bool isInitialized;

    private readonly TaskCompletionSource handedOver = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private GameRuntime? runtime;
    private RemoteConfigService? service;

    /// <summary>Ends once the start-up sequence has handed its last step to the main thread.</summary>
    public Task HandedOver => handedOver.Task;

    /// <summary>Ends once the dependency check has been answered and its next step handed to the main thread.</summary>
    internal Task DependencyCheck { get; private set; } = Task.CompletedTask;

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Start()
    {
        runtime = GameRuntime.Current;
        if (!enabledRemote)
        {
            LoadGameSceneUnlessPreloaderDoes();
            handedOver.TrySetResult();
            return;
        }

        provider ??= runtime.FindFirst<FirebaseDataProvider>();
        Log.Info("RemoteConfig start configurations");
        service = RemoteConfigService.Of(runtime);
        DependencyCheck = CheckDependenciesAsync(runtime, service);
    }

    // Runs on a service thread from its first await on: it only logs, talks to the service and posts.
    private async Task CheckDependenciesAsync(GameRuntime game, RemoteConfigService remote)
    {
        DependencyStatus status;
        try
        {
            status = await remote.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        }
        catch (Exception exception)
        {
            game.Log.Info(exception.Message);
            status = DependencyStatus.UnavailableOther;
        }

        game.Log.Info("RemoteConfig configurations in progress");
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            game.Log.Error("Could not resolve all Firebase dependencies: " + status);
            game.MainThread.Post(LoadGameSceneUnlessPreloaderDoes);
            handedOver.TrySetResult();
            return;
        }

        // Writing the defaults reads every record, which is main-thread work.
        game.MainThread.Post(() => InitializeFirebase(game, remote));
    }

    private void InitializeFirebase(GameRuntime game, RemoteConfigService remote)
    {
        Log.Info("RemoteConfig configurations Available");
        Log.Info(provider is null ? "Firebase data provider is null" : "Firebase data provider isn't null");
        var defaults = provider?.GetFirebaseData();
        Log.Info("Firebase start set defaults");
        if (defaults is not null)
        {
            remote.SetDefaults(defaults);
        }

        Log.Info("RemoteConfig configured and ready!");
        isInitialized = true;

        Log.Info("Fetching data...");
        var fetch = remote.FetchAsync(TimeSpan.Zero);
        fetch.ContinueWith(ended => OnFetchEnded(ended, game, remote), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        Analytics.InitializeFirebaseWhenLoaded();
    }

    private void OnFetchEnded(Task fetch, GameRuntime game, RemoteConfigService remote)
    {
        var log = game.Log;

        // Read so that a failed fetch, already reported below, is not raised again as an unobserved exception.
        _ = fetch.Exception;
        try
        {
            log.Info(fetch.IsCanceled ? "Fetch canceled." : fetch.IsFaulted ? "Fetch encountered an error." : "Fetch completed successfully!");
            var info = remote.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Success:
                    remote.ActivateFetched();
                    log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime.ToString("o", CultureInfo.InvariantCulture)));
                    break;
                case LastFetchStatus.Failure when info.LastFetchFailureReason == FetchFailureReason.Throttled:
                    log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString("o", CultureInfo.InvariantCulture));
                    break;
                case LastFetchStatus.Failure:
                    log.Info("Fetch failed for unknown reason");
                    // The two lines above are all a start without a document would say; this one says it was nothing worse.
                    if (fetch.Exception?.GetBaseException() is RemoteConfigException { NoDocument: true })
                    {
                        log.Info("No remote document was found; the shipped values are in use.");
                    }

                    break;
                case LastFetchStatus.Pending:
                    log.Info("Latest Fetch call still pending.");
                    break;
            }

            log.Info("Current Data:");
            log.Info("AdsSettings : " + remote.GetValue("AdsSettings").StringValue);
            var dataProvider = provider;
            if (dataProvider is not null)
            {
                game.MainThread.Post(dataProvider.FirebaseDataLoaded);
            }

            game.MainThread.Post(RequestGameScene);
        }
        catch (Exception exception)
        {
            log.Error("Remote configuration hand-over failed: " + exception.Message);
            game.MainThread.Post(RequestGameScene);
        }
        finally
        {
            handedOver.TrySetResult();
        }
    }

    private void LoadGameSceneUnlessPreloaderDoes()
    {
        var preloader = runtime?.FindFirst<IScenePreloader>();
        if (preloader is not null && !preloader.LoadOnStart)
        {
            preloader.LoadScene();
        }
    }

    private void RequestGameScene() => runtime?.FindFirst<IScenePreloader>()?.LoadScene();
}
