using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Input;

/// <summary>Watches the first gamepad: while one is connected the game's vibration pulses rumble it.</summary>
public sealed class GamepadRumble
{
    private const int Pad = 0;

    private readonly Action<string, long> rumble = Rumble;
    private readonly Action stop = Stop;
    private bool connected;

    public bool Connected => connected;

    /// <summary>The printed layout of the connected pad, told from the name its driver reports.</summary>
    public PadFamily Family { get; private set; }

    /// <summary>Once per frame: hooks or unhooks the runtime's vibrator as the pad comes and goes.</summary>
    public void Update(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var available = Raylib.IsGamepadAvailable(Pad);
        if (available == connected)
        {
            return;
        }

        connected = available;
        var name = available ? Raylib.GetGamepadName_(Pad) : string.Empty;
        Family = PadGlyphs.FamilyOf(name);
        runtime.Log.Info(available ? $"Gamepad connected: {name} ({Family} layout)" : "Gamepad disconnected.");
        if (Vibrator.Current is DesktopVibrator vibrator)
        {
            vibrator.Rumble = available ? rumble : null;
            vibrator.StopRumble = available ? stop : null;
        }
    }

    /// <summary>How hard a pulse of this kind shakes, 0..1: the short "Peek" and "Pop" lightly, failures hard.</summary>
    public static float Strength(string kind) => kind switch
    {
        "Peek" or "Pop" => 0.35f,
        "Failed" or "TryAgain" => 1f,
        _ => 0.6f,
    };

    private static void Rumble(string kind, long milliseconds)
    {
        var strength = Strength(kind) * Game.Audio.Vibrate.Strength;
        Raylib.SetGamepadVibration(Pad, strength, strength, milliseconds / 1000f);
    }

    private static void Stop() => Raylib.SetGamepadVibration(Pad, 0f, 0f, 0f);
}
