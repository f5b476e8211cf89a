using System.Globalization;

namespace Fistline.Engine;

/// <summary>
/// The desktop has no motor: each pulse is written to the log and handed to <see cref="Rumble"/>,
/// which the host sets when a gamepad that can rumble is present.
/// </summary>
public sealed class DesktopVibrator : IVibrator
{
    private readonly GameLog log;

    public DesktopVibrator(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
    }

    /// <summary>Receives (kind, milliseconds) of every pulse; null when nothing can rumble.</summary>
    public Action<string, long>? Rumble { get; set; }

    /// <summary>Called by <see cref="Cancel"/>.</summary>
    public Action? StopRumble { get; set; }

    public bool HasVibrator => Rumble != null;

    public void Vibrate(long milliseconds, string kind)
    {
        if (milliseconds <= 0)
        {
            return;
        }

        log.Info(string.Create(CultureInfo.InvariantCulture, $"Vibration pulse {kind} {milliseconds} ms"));
        Rumble?.Invoke(kind, milliseconds);
    }

    public void Cancel() => StopRumble?.Invoke();
}
