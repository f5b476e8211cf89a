using System.Numerics;
namespace Fistline.Game.Data;

/// <summary>Where an enemy of a spawn side enters (the player's combat component).</summary>
public interface IEnemySpawnPositions
{
    Vector3 GetPositionEnemy(EnemySpawnType type);
}
