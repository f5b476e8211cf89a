using Fistline.Engine;

namespace Fistline.Game;

/// <summary>The analytics events of the menus, with their named parameters.</summary>
public static class MenuAnalytics
{
    /// <summary>Receives every event of the current runtime with its parameters; the analytics facade attaches here.</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, object>>>? Sink
    {
        get => GameRuntime.Current.State<Links>().sink;
        set => GameRuntime.Current.State<Links>().sink = value;
    }

    public static void Send(string eventId, params KeyValuePair<string, object>[] args)
    {
        var sink = Sink;
        if (sink is not null)
        {
            sink(eventId, args);
            return;
        }

        DataLinks.SendEvent?.Invoke(eventId, 0f);
    }

    public static KeyValuePair<string, object> Arg(string name, object value) => new(name, value);

    private sealed class Links
    {
        public Action<string, IReadOnlyList<KeyValuePair<string, object>>>? sink;
    }
}
