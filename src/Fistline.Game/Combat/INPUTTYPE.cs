/*
 * Device kinds with explicit numbers, so reordering members changes no stored value.
 */
namespace Fistline.Game.Combat;

public enum INPUTTYPE
{
    KEYBOARD = 0,
    JOYPAD = 5,
    TOUCHSCREEN = 10,
}
