using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Persistence;
using Fistline.Game.Util;
namespace Fistline.Game.Telemetry;

/// <summary>
/// The analytics facade: any part of the game sends an event by name with a value and parameters; the
/// default parameters are added and the event goes to each selected service. It also counts sessions and
/// starts a new one when the game comes back after a long time out of focus. A send made while no
/// facade is loaded is dropped.
/// </summary>
public class Analytics : Singletone<Analytics>
{
    public float sessionRestoreDelay = 300f;
    public AbstractAnalyticProvider? dataProvider;
    public IntStorageData? sessionsCount;
    public DependencyStatusKind dependencyStatus = DependencyStatusKind.UnavailableOther;
    public bool firebaseInitialized;

    /// <summary>When the game last lost focus, on the real-time clock, so a paused game still counts its absence.</summary>
    public float lostFocusTime;

    /// <summary>The state of the remote-configuration platform's dependency check, as last reported.</summary>
    public enum DependencyStatusKind
    {
        Available,
        UnavailableDisabled,
        UnavailableInvalid,
        UnavilableMissing,
        UnavailablePermission,
        UnavailableUpdaterequired,
        UnavailableUpdating,
        UnavailableOther,
    }

    public static void SendEvent(string eventId, float value, Dictionary<string, object?>? args)
    {
        var instance = LiveInstance();
        if (instance == null)
        {
            return;
        }

        args ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        if (instance.dataProvider != null)
        {
            foreach (var pair in instance.dataProvider.GetDefault())
            {
                args.TryAdd(pair.Key, pair.Value);
            }
        }

        SendEvent(AnalyticsSystems.All, eventId, value, args);
    }

    /// <summary>Sends to the selected services only, without default parameters.</summary>
    public static void SendEvent(AnalyticsSystems analyticsSystems, string eventId, float value, Dictionary<string, object?>? args)
    {
        var instance = LiveInstance();
        if (instance == null || eventId == null)
        {
            return;
        }

#if DEBUG
        DevLogs.Log(string.Format(CultureInfo.InvariantCulture, "{0}, value = {1}, data = {2}", eventId, value, DictionaryToJson(args)));
#endif
        var services = AnalyticsServices.Of(GameRuntime.Current);
        try
        {
            if ((analyticsSystems & AnalyticsSystems.EventOptionFacebook) != 0 && services.Facebook.IsInitialized)
            {
                services.Facebook.LogAppEvent(eventId, value, args);
            }

            if ((analyticsSystems & AnalyticsSystems.EventOptionAppMetrica) != 0)
            {
                services.AppMetrica.ReportEvent(eventId, args);
            }
        }
        catch (ObjectDisposedException)
        {
            // The services close with the process; an event sent in its last frame is dropped.
        }

        if ((analyticsSystems & AnalyticsSystems.EventOptionFirebase) != 0 && instance.firebaseInitialized)
        {
            try
            {
                if (args == null)
                {
                    services.Firebase.LogEvent(eventId);
                }
                else
                {
                    var parameters = new List<KeyValuePair<string, string>>(args.Count);
                    foreach (var pair in args)
                    {
                        parameters.Add(new KeyValuePair<string, string>(pair.Key, AnalyticsService.TextOf(pair.Value)));
                    }

                    services.Firebase.LogEvent(eventId, parameters);
                }
            }
            catch (Exception exception) when (exception is InvalidOperationException or ObjectDisposedException or IOException or ArgumentException)
            {
                Log.Warning("Firebase send event error");
                Log.Warning(exception.Message);
            }
        }
    }

    public static void SendAdsEvent(bool isStart, string type, string reward) =>
        SendEvent(isStart ? "adStarted" : "adFinished", 0f, new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["type"] = type,
            ["reward"] = reward,
        });

    public static void SessionStart(bool isRestore)
    {
        var instance = LiveInstance();
        if (instance == null)
        {
            return;
        }

        var count = instance.SessionsCount;
        count.Value += 1;
        SendEvent("session_start", count.Value, new Dictionary<string, object?>(StringComparer.Ordinal) { ["is_restored"] = isRestore });
    }

    /// <summary>The parameters as a JSON object of texts; null for no parameters. Keys and values are escaped.</summary>
    public static string? DictionaryToJson(Dictionary<string, object?>? args)
    {
        if (args == null || args.Count == 0)
        {
            return null;
        }

        var text = new StringBuilder("{");
        var first = true;
        foreach (var pair in args)
        {
            if (!first)
            {
                text.Append(',');
            }

            first = false;
            text.Append('"').Append(Escape(pair.Key)).Append("\":\"").Append(Escape(AnalyticsService.TextOf(pair.Value))).Append('"');
        }

        return text.Append('}').ToString();
    }

    /// <summary>
    /// Reports the installation's first launch. The settings container asks in the preloader, before the main
    /// scene brings the facade, so the request is kept for this runtime and sent when the facade starts; the
    /// event would otherwise never be written in a real start.
    /// </summary>
    public static void SendFirstLaunch()
    {
        if (LiveInstance() is null)
        {
            GameRuntime.Current.State<FirebaseRequest>().firstLaunch = true;
            return;
        }

        if (IsFirstSession())
        {
            SendEvent("firstLaunch", 0f, null);
        }
    }

    /// <summary>
    /// The remote-configuration loader's call once Firebase's dependencies are there. It runs in the preloader,
    /// before the main scene brings the facade, so the request is kept for this runtime and carried out when
    /// the facade loads; Firebase events would otherwise be dropped for the whole run.
    /// </summary>
    public static void InitializeFirebaseWhenLoaded()
    {
        var instance = LiveInstance();
        if (instance != null)
        {
            instance.InitializeFirebase();
            return;
        }

        GameRuntime.Current.State<FirebaseRequest>().pending = true;
    }

    /// <summary>Switches the remote-configuration platform's analytics on, once its dependencies are there.</summary>
    public void InitializeFirebase()
    {
        var services = AnalyticsServices.Of(GameRuntime.Current);
        Log.Info("Enabling data collection.");
        services.Firebase.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        services.Firebase.SetUserProperty(FirebaseAnalyticsService.UserPropertySignUpMethod, "Google");
        services.Firebase.SetUserId(services.Session.UserId);
        services.Firebase.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        firebaseInitialized = true;
    }

    protected override void Awake()
    {
        var existing = Instance;
        if (existing.IsAlive() && !ReferenceEquals(existing, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SceneObject.DontDestroyOnLoad(SceneObject);
        _ = SessionsCount;
        lostFocusTime = Time.UnscaledTime;
        dataProvider ??= GetComponent<AbstractAnalyticProvider>();
        var request = GameRuntime.Current.State<FirebaseRequest>();
        if (request.pending)
        {
            request.pending = false;
            InitializeFirebase();
        }
    }

    protected override void Start()
    {
        AnalyticsServices.Of(GameRuntime.Current).Facebook.Init();
        SessionStart(false);
        var request = GameRuntime.Current.State<FirebaseRequest>();
        if (request.firstLaunch)
        {
            request.firstLaunch = false;
            SendFirstLaunch();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            lostFocusTime = Time.UnscaledTime;
            return;
        }

        if (Time.UnscaledTime - lostFocusTime >= sessionRestoreDelay)
        {
            dataProvider?.GenerateSessionId();
            SessionStart(true);
        }
    }

    /// <summary>Whether events sent now reach the services (the analytics object is in a scene).</summary>
    public static bool IsLive => LiveInstance() is not null;

    private static Analytics? LiveInstance()
    {
        if (!GameRuntime.HasCurrent)
        {
            return null;
        }

        var instance = Instance;
        return instance.IsAlive() ? instance : null;
    }

    private static bool IsFirstSession() => AnalyticsServices.Of(GameRuntime.Current).Session.IsFirstSession;

    private static string Escape(string text) => JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).ToString();

    private IntStorageData SessionsCount
    {
        get
        {
            if (sessionsCount == null)
            {
                sessionsCount = new IntStorageData(PreferenceKeys.TotalSessionsCount, 0, true);
                sessionsCount.Init();
            }

            return sessionsCount;
        }
    }

    // What was asked of the facade before the main scene brought it.
    private sealed class FirebaseRequest
    {
        public bool pending;
        public bool firstLaunch;
    }
}
