/*
 * Names the weapon kinds and pins each to a number.
 */
namespace Fistline.Game.Combat;

public enum WeaponType
{
    Hand = 0,
    Pistol = 1,
    Knife = 2,
}
