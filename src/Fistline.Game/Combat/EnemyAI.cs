/*
 * Makes the enemy's decisions on top of the walking and fighting methods it inherits. Each frame
 * Update deals with a missing target or an overlong block, refreshes the range and, once the
 * player has been spotted, hands over to AI, which walks, strikes or waits according to the
 * tactic. AI runs only in the states listed in ActiveAIStates, so an attack or a reel holds it off
 * until Ready brings back IDLE. Once Death has set isDead, Update returns at once.
 */
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Difficulty;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

/// <summary>An enemy's per-frame decision: how far the player is, and whether to walk, attack or wait.</summary>
public class EnemyAI : EnemyActions
{
    private const float DeathFlickerDelay = 2f;
    private const float DeathFlickerDuration = 1f;

    public bool enableAI = true;

    public List<UNITSTATE> ActiveAIStates = new() { UNITSTATE.IDLE, UNITSTATE.WALK };

    private Action? hideAfterFlicker;

    /// <summary>The health component's "Death" message.</summary>
    public void Death()
    {
        if (isDead)
        {
            return;
        }

        // Comes before the routines started below, which it would otherwise stop too; CancelInvoke
        // drops a pending Ready that would put the dying unit back in IDLE.
        StopAllCoroutines();
        CancelInvoke();
        CancelWindUp();
        enableAI = false;
        isDead = true;
        animator?.SetAnimatorBool(AnimatorParameters.IsDead, true);
        StandStill();
        EnemyManager.RemoveEnemyFromList(SceneObject);
        SceneObject.Layer = LayerMask.NameToLayer(LayerNames.Default);
        // enemyState still holds the state the unit died in, so DEATH is set only after this test.
        // The ground hit routine ends without standing up because isDead is already set.
        if (enemyState == UNITSTATE.KNOCKDOWNGROUNDED)
        {
            StartGroundHit();
        }
        else
        {
            animator?.SetAnimatorTrigger(AnimatorParameters.Death);
        }

        GlobalAudioPlayer.PlaySFXAtPosition(SoundNames.EnemyDeath, Transform.Position);
        CoroutineExtention.Flick(this, DeathFlickerDelay, DeathFlickerDuration, hideAfterFlicker ??= HideAfterFlicker);
        enemyState = UNITSTATE.DEATH;
        RaiseUnitDestroy(SceneObject);
    }

    // Deactivating the object ends its routines, so it is done outside the flicker routine that asks for it.
    private void HideAfterFlicker() => Invoke(nameof(Deactivate), 0f);

    private void Deactivate() => SceneObject.SetActive(false);

    protected override void Update()
    {
        // A dead enemy keeps its death pose: it must not idle again and become hittable.
        if (isDead)
        {
            return;
        }

        if (!target.IsAlive() || !enableAI)
        {
            Ready();
            ForgetProgress();
            return;
        }

        // DEFEND is not in ActiveAIStates by default, so Ready has to run before the check below;
        // the unit can then act in this same frame.
        if (BlockOutlasted)
        {
            Ready();
        }

        range = GetRangeToTarget();
        if (ActiveAIStates.Contains(enemyState) && targetSpotted)
        {
            AI();
        }
        else if (distanceToTarget.Length() < settings.sightDistance)
        {
            // Acting starts on the next frame, and walking out of sight later does not clear the
            // flag here.
            targetSpotted = true;
        }
    }

    private void AI()
    {
        LookAtTarget(target!.Transform);
        var s = settings;
        if (range != RANGE.ATTACKRANGE)
        {
            CancelWindUp();
            switch (enemyTactic)
            {
                case ENEMYTACTIC.ENGAGE:
                    WalkTo(s.attackRangeDistance, 0f);
                    break;
                case ENEMYTACTIC.KEEPCLOSEDISTANCE:
                    // The margin leaves a band to rest in: with a range of 3 and a margin of 0.5,
                    // the unit approaches from 3 up, backs off at 2.5 or less and stands still
                    // between.
                    WalkTo(s.closeRangeDistance, s.RangeMarging);
                    break;
                case ENEMYTACTIC.KEEPMEDIUMDISTANCE:
                    WalkTo(s.midRangeDistance, s.RangeMarging);
                    break;
                case ENEMYTACTIC.KEEPFARDISTANCE:
                    WalkTo(s.farRangeDistance, s.RangeMarging);
                    break;
                default:
                    Ready();
                    break;
            }

            return;
        }

        ForgetProgress();
        if (!cliffSpotted)
        {
            // ReadyToStrike is asked last because asking can start a wind-up. While that runs it
            // answers false, and Ready keeps the unit in IDLE, so it is asked again next frame.
            if (Time.GameTime - lastAttackTime > GameDifficulty.EnemyAttackInterval(s.attackInterval) && ReadyToStrike())
            {
                ATTACK();
            }
            else
            {
                Ready();
            }

            return;
        }

        // The last walking check found no ground ahead, so units that keep a distance see to that
        // instead of striking.
        switch (enemyTactic)
        {
            case ENEMYTACTIC.KEEPCLOSEDISTANCE:
                WalkTo(s.closeRangeDistance, 0f);
                break;
            case ENEMYTACTIC.KEEPMEDIUMDISTANCE:
                WalkTo(s.midRangeDistance, s.RangeMarging);
                break;
            case ENEMYTACTIC.KEEPFARDISTANCE:
                WalkTo(s.farRangeDistance, s.RangeMarging);
                break;
            case ENEMYTACTIC.STANDSTILL:
                Ready();
                break;
            default:
                break;
        }
    }
}
