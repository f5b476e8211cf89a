/*
 * Tells a fresh press, a release and a held button apart.
 */
namespace Fistline.Game.Combat;

public enum BUTTONSTATE
{
    PRESS = 0,
    RELEASE = 5,
    HOLD = 10,
}
