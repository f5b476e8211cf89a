namespace Fistline.Engine;

/// <summary>The event-reporting service: an event name and its parameters, no value.</summary>
public sealed class AppMetricaReporter : AnalyticsService
{
    public AppMetricaReporter(AnalyticsEventLog events, Func<string> session, TimeProvider clock)
        : base("appmetrica", events, session, clock)
    {
    }

    public void ReportEvent(string message, IReadOnlyDictionary<string, object?>? parameters)
    {
        ArgumentNullException.ThrowIfNull(message);
        Write(message, null, parameters);
    }
}
