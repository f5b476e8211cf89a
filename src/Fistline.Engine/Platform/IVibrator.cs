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
