using System.Collections;
using System.Numerics;
using Fistline.Engine;

namespace Fistline.Game;

public partial class PlayerCombat
{
    private const float JumpKickStartDelay = 0.1f;
    private const float HitStunPush = 1.5f;

    /// <summary>The hitting frame of the current attack: every damageable thing in its box takes the blow.</summary>
    public void CheckForHit()
    {
        var d = lastAttack;
        if (d is null)
        {
            return;
        }

        var count = OverlapAttackBox(d, lastAttackDirection);
        var landed = false;
        for (var i = 0; i < count; i++)
        {
            var victim = overlapBuffer[i].SceneObject;
            var target = victim.GetComponent<IDamagable<DamageObject>>();
            if (target is null)
            {
                continue;
            }

            target.Hit(d);
            targetHit = true;
            landed |= CountLanded(victim);
        }

        if (landed)
        {
            HitStop.Landed(IsFinisher(d));
        }

        if (count == 0)
        {
            targetHit = false;
        }

        if (lastAttackInput == WeaponAttackInput && targetHit && currentWeapon is not null)
        {
            currentWeapon.onHitSomething();
        }
    }

    // A blow that lands on an enemy keeps the chain going; a pause longer than the combo window starts a new one.
    private bool CountLanded(SceneObject victim)
    {
        if (!victim.CompareTag("Enemy"))
        {
            return false;
        }

        var now = Time.GameTime;
        landedCombo = now - lastLandedTime <= comboWindow ? landedCombo + 1 : 1;
        lastLandedTime = now;
        return true;
    }

    // The blows that end a chain or fell the one struck get the longer stop.
    private static bool IsFinisher(DamageObject d) => d.knockDown || d.slowMotionEffect;

    /// <summary>Takes a blow: blocked from the front while defending, else hit stun or a knockdown.</summary>
    public void Hit(DamageObject d)
    {
        if (d is null || Time.GameTime < LastHitTime + hitThreshold || Time.GameTime < standUpGraceUntil || !HitableStates.Contains(State))
        {
            return;
        }

        CancelInvoke();
        CombatCamera.Shake(BlowShake);
        if (State == UNITSTATE.DEFEND && !d.DefenceOverride && (IsFacing(d.inflictor) || blockAttacksFromBehind))
        {
            Defend(d);
            return;
        }

        animator?.SetAnimatorBool(AnimatorParameters.Defend, false);
        hitKnockDownCount = Time.GameTime - LastHitTime < hitKnockDownResetTime ? hitKnockDownCount + 1 : 1;
        LastHitTime = Time.GameTime;
        animator?.ShowHitEffect();
        HitFlash.On(SceneObject);
        health?.SubstractHealth(d.damage);
        if (health is not null && health.CurrentHp == 0)
        {
            return;
        }

        if (State != UNITSTATE.KNOCKDOWN && (hitKnockDownCount >= knockdownHitCount || !IsGrounded() || d.knockDown))
        {
            hitKnockDownCount = 0;
            StopCoroutine(knockdownRoutine);
            knockdownRoutine = StartCoroutine(KnockDownSequence(d.inflictor));
            PlayAtUnit(d.hitSFX);
            PlayAtUnit(knockdownVoiceSFX);
            return;
        }

        animator?.SetAnimatorTrigger(GameRandom.Range(1, 3) == 1 ? AnimatorParameters.Hit1 : AnimatorParameters.Hit2);
        Stop();
        State = UNITSTATE.HIT;
        animator?.AddForce(IsFacing(d.inflictor) ? -HitStunPush : HitStunPush);
        PlayAtUnit(d.hitSFX);
        PlayAtUnit(hitVoiceSFX);
        Invoke(nameof(Ready), hitRecoveryTime);
    }

    /// <summary>Dies once: every routine stops, the enemies stand down and the game hears of the defeat.</summary>
    public void Death()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        StopAllCoroutines();
        animator?.StopAllCoroutines();
        Stop();
        PlayAtUnit(deathVoiceSFX);
        animator?.SetAnimatorBool(AnimatorParameters.Death, true);
        NotifyEnemiesPlayerDied();
        Singletone<GameController>.Instance?.LevelFailed();
    }

    /// <summary>Brings a dead player back at full health, untouchable while it flickers.</summary>
    public void Revive()
    {
        if (!isDead)
        {
            return;
        }

        if (health is not null)
        {
            health.invulnerable = true;
            health.AddHealth(health.MaxHp);
        }

        // The blow that killed cancelled whatever would have ended the action in progress; start afresh.
        isDead = false;
        State = UNITSTATE.IDLE;
        movement?.Revive();
        CoroutineExtention.Flick(this, 0f, 2f, EndReviveFlicker);
        animator?.SetAnimatorBool(AnimatorParameters.Death, false);
    }

    private void EndReviveFlicker()
    {
        if (health is not null)
        {
            health.invulnerable = false;
        }

        NotifyEnemiesPlayerRevived();
    }

    private void Defend(DamageObject d)
    {
        animator?.ShowDefendEffect();
        PlayAtUnit(defenceHitSFX);
        animator?.AddForce(IsFacing(d.inflictor) ? -hitKnockBackForce : hitKnockBackForce);
    }

    private int OverlapAttackBox(DamageObject d, DIRECTION direction)
    {
        var s = Transform.LocalScale.X;
        var centre = Transform.Position + (Vector3.UnitY * (d.collHeight * s)) + (Vector3.UnitX * (d.collDistance * (int)direction * s));
        var half = new Vector3(d.CollSize * 0.5f, d.CollSize * 0.5f, hitZRange * 0.5f) * s;
        return Physics.OverlapBoxNonAlloc(centre, half, overlapBuffer, Quaternion.Identity, HitLayerMask);
    }

    private IEnumerator JumpKickInProgress()
    {
        animator?.SetAnimatorBool(AnimatorParameters.JumpKickActive, true);
        jumpKickVictims.Clear();
        yield return new WaitForSeconds(JumpKickStartDelay);
        while (State == UNITSTATE.JUMPKICK)
        {
            HitEachOnce();
            yield return null;
        }
    }

    private void HitEachOnce()
    {
        var d = lastAttack;
        if (d is null)
        {
            return;
        }

        var count = OverlapAttackBox(d, currentDirection);
        for (var i = 0; i < count; i++)
        {
            var victim = overlapBuffer[i].SceneObject;
            if (jumpKickVictims.Contains(victim))
            {
                continue;
            }

            jumpKickVictims.Add(victim);
            if (victim.GetComponent<IDamagable<DamageObject>>() is { } target)
            {
                target.Hit(d);
                CombatCamera.Shake(BlowShake);
                if (CountLanded(victim))
                {
                    HitStop.Landed(IsFinisher(d));
                }
            }
        }
    }

    // Only the environment counts as ground here, so standing on a crate or an enemy is being in the air.
    private bool IsGrounded()
    {
        if (capsule is null)
        {
            return false;
        }

        var origin = Transform.Position + capsule.Center;
        var length = (capsule.Bounds.Size.Y * 0.5f) + 0.1f;
        return Physics.Raycast(origin, -Vector3.UnitY, length, 1 << EnvironmentLayer);
    }

    private IEnumerator KnockDownSequence(SceneObject? inflictor)
    {
        State = UNITSTATE.KNOCKDOWN;
        animator?.StopAllCoroutines();
        yield return WaitForFixedUpdate.Instance;

        var d = inflictor is not null && inflictor.Transform.Position.X > Transform.Position.X ? DIRECTION.Left : DIRECTION.Right;
        currentDirection = d;
        TurnToDir(d);
        if (movement is not null)
        {
            movement.jumpInProgress = false;
            movement.SetDirection(d);
        }

        animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownUp);
        while (IsGrounded())
        {
            SetVelocity(new Vector3(KnockbackForce * -(int)d, KnockdownUpForce, 0f));
            yield return WaitForFixedUpdate.Instance;
        }

        while (rb is not null && rb.Velocity.Y >= 0f)
        {
            yield return WaitForFixedUpdate.Instance;
        }

        animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownDown);
        while (!IsGrounded())
        {
            yield return WaitForFixedUpdate.Instance;
        }

        animator?.SetAnimatorTrigger(AnimatorParameters.KnockDownEnd);
        CombatCamera.Shake(LandShake);
        animator?.ShowDustEffectLand();
        GlobalAudioPlayer.PlaySFXAtPosition(dropSFX, Transform.Position);
        var t = 0f;
        var w = rb?.Velocity ?? Vector3.Zero;
        while (t < 1f)
        {
            var vy = rb?.Velocity.Y ?? 0f;
            var from = new Vector3(w.X, vy + (Physics.Gravity.Y * Time.FixedDeltaTime), w.Z);
            SetVelocity(Vector3.Lerp(from, new Vector3(0f, vy, 0f), t));
            t += Time.DeltaTime * 2f;
            yield return null;
        }

        SetVelocity(Vector3.Zero);
        yield return new WaitForSeconds(KnockdownTimeout);
        animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
        State = UNITSTATE.STANDUP;
        yield return new WaitForSeconds(KnockdownStandUpTime);
        State = UNITSTATE.IDLE;
        if (standUpGraceTime > 0f)
        {
            // The blink tells the player (and whoever watches) that the next moment is safe.
            standUpGraceUntil = Time.GameTime + standUpGraceTime;
            CoroutineExtention.Flick(this, 0f, standUpGraceTime, null);
        }
    }
}
