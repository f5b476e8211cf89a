using System.Globalization;

namespace Fistline.Engine;

/// <summary>The device's vibration motor.</summary>
public interface IVibrator
{
    /// <summary>Whether pulses can be felt at all (a gamepad with rumble is connected, for instance).</summary>
    bool HasVibrator { get; }

    /// <summary>One pulse; <paramref name="kind"/> names it for logs and for hosts that shape pulses by kind.</summary>
    void Vibrate(long milliseconds, string kind);

    /// <summary>Stops a pulse still running.</summary>
    void Cancel();
}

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

/// <summary>Finds the runtime's vibrator.</summary>
public static class Vibrator
{
    /// <summary>The vibrator registered in the current runtime's services; a <see cref="DesktopVibrator"/> is registered on first use when none is.</summary>
    public static IVibrator Current
    {
        get
        {
            var runtime = GameRuntime.Current;
            if (runtime.Services.TryGet<IVibrator>(out var vibrator))
            {
                return vibrator;
            }

            var desktop = new DesktopVibrator(runtime.Log);
            runtime.Services.Set<IVibrator>(desktop);
            return desktop;
        }
    }
}
