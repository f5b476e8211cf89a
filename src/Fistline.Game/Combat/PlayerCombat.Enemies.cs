/*
 * Supplies the bodies of the partial methods through which the player's combat code reaches the
 * enemies: the search for a fallen one, and word of the player's death and revival.
 */
using System.Numerics;
using Fistline.Engine;
namespace Fistline.Game.Combat;

public partial class PlayerCombat
{
    partial void FindNearbyEnemyDown(ref bool found)
    {
        var enemies = EnemyManager.activeEnemies;
        SceneObject? nearest = null;
        var best = GroundAttackDistance;
        var own = Transform.Position;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsAlive() || !IsFacing(enemy))
            {
                continue;
            }

            var distance = Vector3.Distance(own, enemy.Transform.Position);
            // Starting from the reach, the strict test leaves out an enemy exactly at that
            // distance.
            if (distance < best)
            {
                best = distance;
                nearest = enemy;
            }
        }

        // Only the nearest counts: a closer standing enemy hides one lying behind it.
        found = nearest is not null && nearest.GetComponent<EnemyAI>() is { enemyState: UNITSTATE.KNOCKDOWNGROUNDED };
    }

    partial void NotifyEnemiesPlayerDied() => EnemyManager.PlayerHasDied();

    partial void NotifyEnemiesPlayerRevived() => EnemyManager.PlayerHasReviev();
}
