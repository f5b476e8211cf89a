/*
 * Gives each weapon kind a fixed number, starting at 0.
 */
namespace Fistline.Game;

public enum WeaponType
{
    Hand = 0,
    Pistol = 1,
    Knife = 2,
}
