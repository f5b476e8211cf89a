namespace Fistline.Game.Data;

/// <summary>The side of the screen an enemy enters from.</summary>
public enum EnemySpawnType
{
    OffScreenRight,
    OffScreenLeft,
}
