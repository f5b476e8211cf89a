using Fistline.Engine;

namespace Fistline.Game;

/// <summary>The analytics events of the menus, with their named parameters, sent through the analytics facade.</summary>
public static class MenuAnalytics
{
    /// <summary>Also hears every menu event of the current runtime (the tester screen's console, tests).</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? Sink
    {
        get => GameRuntime.Current.State<Links>().sink;
        set => GameRuntime.Current.State<Links>().sink = value;
    }

    public static void Send(string eventId, params KeyValuePair<string, object>[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (name, value) in args)
        {
            parameters[name] = value;
        }

        Analytics.SendEvent(eventId, 0f, args.Length == 0 ? null : parameters);
        Sink?.Invoke(eventId, args);
    }

    public static KeyValuePair<string, object> Arg(string name, object value) => new(name, value);

    private sealed class Links
    {
        public Action<string, IReadOnlyList<KeyValuePair<string, object>>>? sink;
    }
}
