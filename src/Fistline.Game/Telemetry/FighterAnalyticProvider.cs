using System.Globalization;
using Fistline.Engine;
namespace Fistline.Game.Telemetry;

/// <summary>Who plays, in which session, and with which sound and vibration switches.</summary>
public class FighterAnalyticProvider : AbstractAnalyticProvider
{
    /// <summary>The switches reported, given by the scene that builds the provider; without them neither is reported.</summary>
    public IPlayerSwitches? switches;

    public override List<KeyValuePair<string, object?>> GetDefault()
    {
        var session = AnalyticsServices.Of(GameRuntime.Current).Session;
        var properties = new List<KeyValuePair<string, object?>>
        {
            new("user_id", session.DeviceUniqueIdentifier),
            new("session_id", string.Format(CultureInfo.InvariantCulture, "{0}_{1}", session.DeviceUniqueIdentifier, session.SessionId)),
            new("session_count", session.SessionCount),
            new("session_isFirst", session.IsFirstSession),
            new("session_duration", session.SessionElapsedTime),
        };
        if (switches is not null)
        {
            properties.Add(new("vibro_state", switches.Vibration));
            properties.Add(new("audio_state", switches.Sound));
        }

        return properties;
    }
}
