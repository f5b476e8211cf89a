namespace Fistline.Game;

/// <summary>The analytics events of the audio and vibration toggles, sent without parameters.</summary>
internal static class AudioAnalytics
{
    /// <summary>Receives each event of the current runtime; the analytics facade attaches here.</summary>
    public static Action<string>? Sink
    {
        get => AudioRuntimeState.Current.analyticsSink;
        set => AudioRuntimeState.Current.analyticsSink = value;
    }

    public static void Send(string eventId) => Sink?.Invoke(eventId);
}
