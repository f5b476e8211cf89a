namespace Fistline.Game.Telemetry;

/// <summary>The player's sound and vibration switches, as the analytics user properties report them.</summary>
public interface IPlayerSwitches
{
    bool Sound { get; }

    bool Vibration { get; }
}
