using Fistline.Engine;
using Fistline.Game.Telemetry;
namespace Fistline.Game.Services;

/// <summary>The analytics events of the menus, with their named parameters.</summary>
public static class MenuAnalytics
{
    /// <summary>Receives every menu event of the current runtime; the analytics facade attaches here.</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? Sink
    {
        get => GameRuntime.Current.State<Links>().sink;
        set => GameRuntime.Current.State<Links>().sink = value;
    }

    /// <summary>To the attached sink; with none attached, straight to the facade (which drops it when none is loaded).</summary>
    public static void Send(string eventId, params KeyValuePair<string, object>[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var sink = Sink;
        if (sink is not null)
        {
            sink(eventId, args);
            return;
        }

        Dictionary<string, object?>? parameters = null;
        if (args.Length > 0)
        {
            parameters = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var (name, value) in args)
            {
                parameters[name] = value;
            }
        }

        Analytics.SendEvent(eventId, 0f, parameters);
    }

    public static KeyValuePair<string, object> Arg(string name, object value) => new(name, value);

    private sealed class Links
    {
        public Action<string, IReadOnlyList<KeyValuePair<string, object>>>? sink;
    }
}
