/*
 * Puts one switch, CollectionEnabled, in front of the base class's Write, for events and set-up
 * lines alike. The setters always update the properties kept here, but their lines go out only
 * while collection is on. Nothing is queued, so enabling must come before the values and events
 * that should be recorded.
 */
namespace Fistline.Engine;

/// <summary>
/// The analytics service of the remote-configuration platform: it collects only after collection was
/// enabled; user properties, the user identifier and the session timeout are written as set-up lines.
/// </summary>
public sealed class FirebaseAnalyticsService : AnalyticsService
{
    public const string UserPropertySignUpMethod = "sign_up_method";

    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    public FirebaseAnalyticsService(AnalyticsEventLog events, Func<string> session, TimeProvider clock)
        : base("firebase", events, session, clock)
    {
    }

    public bool CollectionEnabled { get; private set; }

    public string? UserId { get; private set; }

    public TimeSpan SessionTimeout { get; private set; } = TimeSpan.FromMinutes(30);

    /// <summary>
    /// Exposes the live dictionary, so a later SetUserProperty shows through a reference obtained
    /// earlier.
    /// </summary>
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void SetAnalyticsCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void SetUserProperty(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // A null value is stored as empty text, while the set-up line below still receives the
        // null.
        userProperties[name] = value ?? string.Empty;
        WriteSetUp("user_property", name, value);
    }

    public void SetUserId(string id)
    {
        UserId = id;
        WriteSetUp("user_id", "id", id);
    }

    public void SetSessionTimeoutDuration(TimeSpan timeout)
    {
        SessionTimeout = timeout;
        // Written as total seconds, so a timeout of 30 minutes gives 1800.
        WriteSetUp("session_timeout", "seconds", AnalyticsService.TextOf(timeout.TotalSeconds));
    }

    public void LogEvent(string name) => LogEvent(name, null);

    /// <summary>Logs an event with text parameters; throws when the service was shut down.</summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>>? parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!CollectionEnabled)
        {
            return;
        }

        // The pairs are copied one by one because KeyValuePair is a struct, and a list of string
        // pairs cannot pass as one of object pairs. Order and repeated keys survive.
        List<KeyValuePair<string, object?>>? values = null;
        if (parameters is not null)
        {
            values = new List<KeyValuePair<string, object?>>(parameters.Count);
            foreach (var pair in parameters)
            {
                values.Add(new KeyValuePair<string, object?>(pair.Key, pair.Value));
            }
        }

        Write(name, null, values);
    }

    private void WriteSetUp(string kind, string name, string? value)
    {
        if (!CollectionEnabled)
        {
            return;
        }

        // The prefix marks the line as set-up: kind "user_id" is written under the name
        // "$user_id".
        Write("$" + kind, null, new[] { new KeyValuePair<string, object?>(name, value) });
    }
}
