namespace Fistline.Game;

/// <summary>The side of the screen an enemy enters from.</summary>
public enum EnemySpawnType
{
    OffScreenRight,
    OffScreenLeft,
}
