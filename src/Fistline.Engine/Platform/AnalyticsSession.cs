using System.Globalization;

namespace Fistline.Engine;

/// <summary>
/// The device's identifier and the figures of the current session, as an analytics service would report
/// them. The identifier is made on the first run and stored; each runtime counts one session.
/// </summary>
public sealed class AnalyticsSession
{
    public const string DeviceIdKey = "engine.deviceUniqueIdentifier";
    public const string SessionCountKey = "engine.analyticsSessionCount";

    private readonly GameTime time;

    public AnalyticsSession(Preferences preferences, GameTime time, int seed)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(time);
        this.time = time;
        var id = preferences.GetSecureString(DeviceIdKey, string.Empty);
        if (string.IsNullOrEmpty(id))
        {
            id = Guid.NewGuid().ToString("N");
            preferences.SetSecureString(DeviceIdKey, id);
        }

        DeviceUniqueIdentifier = id;
        SessionCount = preferences.GetSecureInt(SessionCountKey, 0) + 1L;
        preferences.SetSecureInt(SessionCountKey, (int)Math.Min(int.MaxValue, SessionCount));
        var random = new RandomSource(seed ^ (int)SessionCount ^ id.GetHashCode(StringComparison.Ordinal));
        SessionId = ((long)random.Range(1, int.MaxValue) << 31) | (uint)random.Range(0, int.MaxValue);
    }

    public string DeviceUniqueIdentifier { get; }

    /// <summary>The analytics user identifier (the device's, on this platform).</summary>
    public string UserId => DeviceUniqueIdentifier;

    public long SessionId { get; }

    /// <summary>Sessions on this installation, this one included.</summary>
    public long SessionCount { get; }

    public bool IsFirstSession => SessionCount == 1;

    /// <summary>Whole seconds since this session began.</summary>
    public long SessionElapsedTime => (long)time.RealtimeSinceStartup;

    /// <summary>The text that names this session in event lines.</summary>
    public string Label => DeviceUniqueIdentifier + "_" + SessionId.ToString(CultureInfo.InvariantCulture);
}
