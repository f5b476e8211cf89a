namespace Fistline.Engine;

/// <summary>
/// The three analytics services of a runtime, each writing to its own file in the data folder, and the
/// session figures they share. Closed with the process, so that every queued line reaches its file.
/// </summary>
public sealed class AnalyticsServices : IDisposable
{
    public const string FacebookFile = "analytics-facebook.jsonl";
    public const string AppMetricaFile = "analytics-appmetrica.jsonl";
    public const string FirebaseFile = "analytics-firebase.jsonl";

    private bool disposed;

    public AnalyticsServices(string folder, AnalyticsSession session, TimeProvider clock, GameLog? log = null, long maxBytes = AnalyticsEventLog.DefaultMaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(clock);
        Session = session;
        Func<string> label = () => session.Label;
        Facebook = new FacebookAppEvents(new AnalyticsEventLog(Path.Combine(folder, FacebookFile), maxBytes, log: log), label, clock);
        AppMetrica = new AppMetricaReporter(new AnalyticsEventLog(Path.Combine(folder, AppMetricaFile), maxBytes, log: log), label, clock);
        Firebase = new FirebaseAnalyticsService(new AnalyticsEventLog(Path.Combine(folder, FirebaseFile), maxBytes, log: log), label, clock);
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public AnalyticsSession Session { get; }

    public FacebookAppEvents Facebook { get; }

    public AppMetricaReporter AppMetrica { get; }

    public FirebaseAnalyticsService Firebase { get; }

    /// <summary>The runtime's services, made in its data folder on first use.</summary>
    public static AnalyticsServices Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet<AnalyticsServices>(out var services))
        {
            return services;
        }

        var session = new AnalyticsSession(runtime.Preferences, runtime.Time, runtime.Random.Seed);
        services = new AnalyticsServices(runtime.DataDirectory, session, runtime.Clock, runtime.Log);
        runtime.Services.Set(services);
        return services;
    }

    /// <summary>The runtime's services when they were made; never makes them.</summary>
    public static AnalyticsServices? Existing(GameRuntime runtime) => runtime?.Services.Get<AnalyticsServices>();

    /// <summary>Waits until every queued line is in its file.</summary>
    public void Flush()
    {
        Facebook.Events.Flush();
        AppMetrica.Events.Flush();
        Firebase.Events.Flush();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Facebook.Dispose();
        AppMetrica.Dispose();
        Firebase.Dispose();
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();
}
