/*
 * Member names double as the JSON text of a stage's type.
 */
namespace Fistline.Game;

public enum StageType
{
    Battle = 0,
    Safe = 1,
}
