namespace Fistline.Game.Combat;

/// <summary>
/// Facing of a unit. A unit facing <see cref="Left"/> looks toward +x and one facing <see cref="Right"/>
/// toward −x; the value doubles as the sign of the x offset of its attacks.
/// </summary>
public enum DIRECTION
{
    Right = -1,
    Left = 1,
    Up = 2,
    Down = -2,
}
