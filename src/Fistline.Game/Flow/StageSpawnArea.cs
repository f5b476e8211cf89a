using System.Numerics;
using Fistline.Game.Data;
namespace Fistline.Game.Flow;

/// <summary>
/// Where a stage's enemies enter: beside the player as the player's combat component says, but never beyond
/// the stage's closed far wall, nor further back than just into the open stage before it, so that no enemy
/// starts where the fight cannot reach it.
/// </summary>
internal sealed class StageSpawnArea : IEnemySpawnPositions
{
    /// <summary>How far short of the far wall an enemy may enter.</summary>
    public const float WallMargin = 0.8f;

    /// <summary>How far back into the stage before this one an enemy may enter.</summary>
    public const float BackRoom = 4f;

    private readonly IEnemySpawnPositions player;
    private readonly float nearX;
    private readonly float farX;

    /// <param name="backRoom">How far back an enemy may enter; at most <see cref="BackRoom"/>.</param>
    public StageSpawnArea(IEnemySpawnPositions player, float stageStartX, float stageWidth, float backRoom = BackRoom)
    {
        this.player = player;
        nearX = stageStartX + Math.Clamp(backRoom, 0f, BackRoom);
        farX = stageStartX - stageWidth + WallMargin;
    }

    public Vector3 GetPositionEnemy(EnemySpawnType type)
    {
        var at = player.GetPositionEnemy(type);
        return at with { X = Math.Clamp(at.X, MathF.Min(farX, nearX), nearX) };
    }
}
