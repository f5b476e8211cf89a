/*
 * Relays the animator's end-of-action and hit-frame calls to the enemy AI on the parent object,
 * and reports through handled whether an AI was there.
 */
namespace Fistline.Game.Combat;

public partial class UnitAnimator
{
    public EnemyAI? enemyAI;

    partial void FindEnemyAI()
    {
        if (enemyAI is null && Transform.Parent is { } parent)
        {
            enemyAI = parent.SceneObject.GetComponent<EnemyAI>();
        }
    }

    partial void EnemyReady() => enemyAI?.Ready();

    partial void EnemyCheckForHit(ref bool handled)
    {
        if (enemyAI is null)
        {
            return;
        }

        enemyAI.CheckForHit();
        handled = true;
    }
}
