using System.Globalization;
using Fistline.Engine;
using Fistline.Game.Audio;
namespace Fistline.Game.Telemetry;

/// <summary>Who plays, in which session, and with which sound and vibration switches.</summary>
public class FighterAnalyticProvider : AbstractAnalyticProvider
{
    public override List<KeyValuePair<string, object?>> GetDefault()
    {
        var session = AnalyticsServices.Of(GameRuntime.Current).Session;
        return new List<KeyValuePair<string, object?>>
        {
            new("user_id", session.DeviceUniqueIdentifier),
            new("session_id", string.Format(CultureInfo.InvariantCulture, "{0}_{1}", session.DeviceUniqueIdentifier, session.SessionId)),
            new("session_count", session.SessionCount),
            new("session_isFirst", session.IsFirstSession),
            new("session_duration", session.SessionElapsedTime),
            new("vibro_state", Vibrate.Vibro),
            new("audio_state", SoundManager.Sounds),
        };
    }
}
