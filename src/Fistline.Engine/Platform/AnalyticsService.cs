using System.Globalization;

namespace Fistline.Engine;

/// <summary>An analytics service that writes what it receives to its own event file.</summary>
public abstract class AnalyticsService : IDisposable
{
    private readonly Func<string> session;
    private readonly TimeProvider clock;

    protected AnalyticsService(string name, AnalyticsEventLog events, Func<string> session, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(events);
        ArgumentNullException.ThrowIfNull(session);
        ArgumentNullException.ThrowIfNull(clock);
        Name = name;
        Events = events;
        this.session = session;
        this.clock = clock;
    }

    public string Name { get; }

    public AnalyticsEventLog Events { get; }

    /// <summary>The text form a service gives a parameter value: invariant numbers, "True"/"False", empty for none.</summary>
    public static string TextOf(object? value) => value switch
    {
        null => string.Empty,
        bool flag => flag ? "True" : "False",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Closes the event file; services with more to close add theirs.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            Events.Dispose();
        }
    }

    protected void Write(string eventName, double? value, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        List<KeyValuePair<string, string?>>? texts = null;
        if (parameters is not null)
        {
            texts = new List<KeyValuePair<string, string?>>();
            foreach (var pair in parameters)
            {
                texts.Add(new KeyValuePair<string, string?>(pair.Key, pair.Value is null ? null : TextOf(pair.Value)));
            }
        }

        Events.Append(AnalyticsEventLog.Format(eventName, value, texts, session(), clock.GetUtcNow()));
    }
}
