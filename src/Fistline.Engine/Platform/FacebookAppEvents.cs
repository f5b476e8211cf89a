/*
 * Gates the writes of its base class behind one flag: Init sets it for good, and until then
 * LogAppEvent returns without keeping the event for later.
 */
namespace Fistline.Engine;

/// <summary>The app-events service: logs events once it has been initialised, drops them before.</summary>
public sealed class FacebookAppEvents : AnalyticsService
{
    public FacebookAppEvents(AnalyticsEventLog events, Func<string> session, TimeProvider clock)
        : base("facebook", events, session, clock)
    {
    }

    public bool IsInitialized { get; private set; }

    public void Init() => IsInitialized = true;

    public void LogAppEvent(string logEvent, float? valueToSum, IReadOnlyDictionary<string, object?>? parameters)
    {
        // Checked before the flag, so a null name throws even ahead of Init.
        ArgumentNullException.ThrowIfNull(logEvent);
        if (!IsInitialized)
        {
            return;
        }

        Write(logEvent, valueToSum, parameters);
    }
}
