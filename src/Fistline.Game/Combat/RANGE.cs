namespace Fistline.Game.Combat;

/// <summary>How far the player is from an enemy.</summary>
public enum RANGE
{
    ATTACKRANGE = 0,
    CLOSERANGE = 1,
    MIDRANGE = 2,
    FARRANGE = 3,
}
