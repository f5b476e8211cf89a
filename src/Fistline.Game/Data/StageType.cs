/*
 * Stage stores these by name, so renaming one breaks existing JSON.
 */
namespace Fistline.Game.Data;

public enum StageType
{
    Battle = 0,
    Safe = 1,
}
