/*
 * Names the input device kinds, with fixed numbers spaced by five.
 */
namespace Fistline.Game;

public enum INPUTTYPE
{
    KEYBOARD = 0,
    JOYPAD = 5,
    TOUCHSCREEN = 10,
}
