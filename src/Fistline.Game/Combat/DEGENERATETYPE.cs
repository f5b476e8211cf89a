namespace Fistline.Game.Combat;

/// <summary>When a use of a weapon is counted.</summary>
public enum DEGENERATETYPE
{
    DEGENERATEONUSE = 0,
    DEGENERATEONHIT = 1,
}
