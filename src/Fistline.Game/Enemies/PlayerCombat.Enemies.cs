/*
 * Connects the player's combat to the enemies: it looks for a grounded enemy in front of the
 * player, and passes the player's death and revival on to EnemyManager.
 */
using System.Numerics;
using Fistline.Engine;

namespace Fistline.Game;

public partial class PlayerCombat
{
    partial void FindNearbyEnemyDown(ref bool found)
    {
        EnemyAI? nearest = null;
        // Starting from the attack range makes the strict comparison below reject enemies at or
        // beyond it.
        var nearestDistance = GroundAttackDistance;
        var own = Transform.Position;
        foreach (var enemy in EnemyManager.activeEnemies)
        {
            if (!enemy.IsAlive() || !IsFacing(enemy))
            {
                continue;
            }

            var distance = Vector3.Distance(own, enemy.Transform.Position);
            if (distance < nearestDistance && enemy.TryGetComponent<EnemyAI>(out var ai))
            {
                nearest = ai;
                nearestDistance = distance;
            }
        }

        // Only the nearest candidate counts: a closer standing enemy gives false even with a
        // grounded one further away.
        found = nearest is not null && nearest.enemyState == UNITSTATE.KNOCKDOWNGROUNDED;
    }

    partial void NotifyEnemiesPlayerDied() => EnemyManager.PlayerHasDied();

    partial void NotifyEnemiesPlayerRevived() => EnemyManager.PlayerHasReviev();
}
