using Fistline.Game.Telemetry;
namespace Fistline.Game.Audio;

/// <summary>The analytics events of the audio and vibration toggles, sent without parameters.</summary>
internal static class AudioAnalytics
{
    /// <summary>Takes the events in place of <see cref="Analytics"/> while set (tests listen here).</summary>
    public static Action<string>? Sink
    {
        get => AudioRuntimeState.Current.analyticsSink;
        set => AudioRuntimeState.Current.analyticsSink = value;
    }

    public static void Send(string eventId)
    {
        var sink = Sink;
        if (sink != null)
        {
            sink(eventId);
            return;
        }

        Analytics.SendEvent(eventId, 0f, null);
    }
}
