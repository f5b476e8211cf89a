using Fistline.Game.Telemetry;
namespace Fistline.Game.Audio;

/// <summary>The stored sound and vibration switches, for the analytics user properties.</summary>
public sealed class PlayerSwitches : IPlayerSwitches
{
    public bool Sound => SoundManager.Sounds;

    public bool Vibration => Vibrate.Vibro;
}
