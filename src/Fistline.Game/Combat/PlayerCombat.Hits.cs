using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Audio;
using Fistline.Game.Data;
using Fistline.Game.Difficulty;
using Fistline.Game.Fighters;
using Fistline.Game.Flow;
using Fistline.Game.Util;
namespace Fistline.Game.Combat;

public partial class PlayerCombat : IKnockdownBody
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

            target.Hit(Dealt(d));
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

    // The blow as this fighter lands it: the record itself, or (for a stronger fighter) a reused copy with the
    // trait's damage, so that the record the next attack starts from keeps its tuning.
    private DamageObject Dealt(DamageObject d)
    {
        var values = GameFighter.Values;
        if (values.Damage == 1f)
        {
            return d;
        }

        dealtBlow ??= new DamageObject();
        d.CopyInto(dealtBlow);
        dealtBlow.inflictor = d.inflictor;
        dealtBlow.isGroundAttack = d.isGroundAttack;
        dealtBlow.damage = values.DamageOf(d.damage);
        return dealtBlow;
    }

    // A blow that lands on an enemy keeps the chain going; a pause longer than the combo window starts a new one.
    private bool CountLanded(SceneObject victim)
    {
        if (!victim.CompareTag("Enemy"))
        {
            return false;
        }

        var now = Time.GameTime;
        // With a window of 1.2, a blow landing 1.0 s after the last raises 2 to 3, and one after
        // 1.3 s sets 1. Two enemies in the same swing are 0 s apart and add two.
        landedCombo = now - lastLandedTime <= comboWindow ? landedCombo + 1 : 1;
        lastLandedTime = now;
        return true;
    }

    // The blows that end a chain or fell the one struck get the longer stop.
    private static bool IsFinisher(DamageObject d) => d.knockDown || d.slowMotionEffect;

    /// <summary>
    /// The seconds of grace after getting up: the component's own, at least a second with the grace assist, and
    /// the wake-up window when this was the second knock-down in a short while.
    /// </summary>
    public float StandUpGrace()
    {
        var grace = standUpGraceTime;
        if (GameDifficulty.IsOn(Assist.StandUpGrace))
        {
            grace = MathF.Max(grace, AssistedStandUpGrace);
        }

        if (GameDifficulty.IsOn(Assist.WakeUpWindow) && lastKnockDownTime - previousKnockDownTime <= wakeUpKnockDownSpan)
        {
            grace = MathF.Max(grace, wakeUpWindowTime);
        }

        return grace;
    }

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
        health?.SubstractHealth(GameDifficulty.PlayerDamage(d.damage));
        if (health is not null && health.CurrentHp == 0)
        {
            return;
        }

        if (State != UNITSTATE.KNOCKDOWN && (hitKnockDownCount >= knockdownHitCount || !IsGrounded() || d.knockDown) && (!IsGrounded() || GameDifficulty.KnocksDown()))
        {
            hitKnockDownCount = 0;
            StopCoroutine(knockdownRoutine);
            knockDown ??= new KnockdownMotion(this);
            knockDown.inflictor = d.inflictor;
            knockdownRoutine = knockDown.StartOn(this);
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

    /// <summary>
    /// The revival flicker calls this at its end, which is what takes back the invulnerability set
    /// in Revive.
    /// </summary>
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
        // A longer reach moves the box out and stretches it forward; the Brawler's factor is exactly 1.
        var reach = GameFighter.Values.Reach;
        var centre = Transform.Position + (Vector3.UnitY * (d.collHeight * s)) + (Vector3.UnitX * (d.collDistance * reach * (int)direction * s));
        var half = new Vector3(d.CollSize * 0.5f * reach, d.CollSize * 0.5f, hitZRange * 0.5f) * s;
        return Physics.OverlapBoxNonAlloc(centre, half, overlapBuffer, Quaternion.Identity, HitLayerMask);
    }

    private void StartJumpKickHits()
    {
        jumpKicks ??= new ReusableRoutines<JumpKickRoutine>();
        (jumpKicks.TakeIdle() ?? jumpKicks.Add(new JumpKickRoutine(this))).StartOn(this);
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
                target.Hit(Dealt(d));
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
        // Half the capsule plus a margin: for a height of 2 the ray is 1.1 long, so feet up to 0.1
        // above the floor still count as grounded.
        var length = (capsule.Bounds.Size.Y * 0.5f) + 0.1f;
        return Physics.Raycast(origin, -Vector3.UnitY, length, 1 << EnvironmentLayer);
    }

    // While the jump kick lasts, everything it touches is struck once.
    private sealed class JumpKickRoutine(PlayerCombat player) : ReusableRoutine<JumpKickRoutine.Steps>
    {
        public enum Steps
        {
            TakeOff,
            Strike,
        }

        protected override int Step(Steps step)
        {
            if (step == Steps.TakeOff)
            {
                player.animator?.SetAnimatorBool(AnimatorParameters.JumpKickActive, true);
                player.jumpKickVictims.Clear();
                return WaitSeconds(JumpKickStartDelay, Steps.Strike);
            }

            if (player.State != UNITSTATE.JUMPKICK)
            {
                return End;
            }

            player.HitEachOnce();
            return NextFrame(Steps.Strike);
        }
    }

    // The player's turns of the knockdown motion: it ends with a safe moment after standing up.
    UnitAnimator? IKnockdownBody.Animator => animator;

    Body? IKnockdownBody.Body => rb;

    float IKnockdownBody.KnockbackForce => KnockbackForce;

    float IKnockdownBody.KnockdownUpForce => KnockdownUpForce;

    float IKnockdownBody.KnockdownTimeout => KnockdownTimeout;

    bool IKnockdownBody.Grounded => IsGrounded();

    void IKnockdownBody.BeginKnockdown()
    {
        previousKnockDownTime = lastKnockDownTime;
        lastKnockDownTime = Time.GameTime;
        State = UNITSTATE.KNOCKDOWN;
        animator?.StopAllCoroutines();
    }

    DIRECTION IKnockdownBody.FaceFrom(SceneObject? inflictor)
    {
        var d = inflictor is not null && inflictor.Transform.Position.X > Transform.Position.X ? DIRECTION.Left : DIRECTION.Right;
        currentDirection = d;
        TurnToDir(d);
        if (movement is not null)
        {
            movement.jumpInProgress = false;
            movement.SetDirection(d);
        }

        return d;
    }

    void IKnockdownBody.Throw(Vector3 velocity) => SetVelocity(velocity);

    void IKnockdownBody.Landed()
    {
        CombatCamera.Shake(LandShake);
        animator?.ShowDustEffectLand();
        GlobalAudioPlayer.PlaySFXAtPosition(dropSFX, Transform.Position);
    }

    void IKnockdownBody.Rest() => SetVelocity(Vector3.Zero);

    bool IKnockdownBody.StandUp(out float seconds)
    {
        animator?.SetAnimatorTrigger(AnimatorParameters.StandUp);
        State = UNITSTATE.STANDUP;
        seconds = KnockdownStandUpTime;
        return true;
    }

    void IKnockdownBody.Stood()
    {
        State = UNITSTATE.IDLE;
        var grace = StandUpGrace();
        if (grace > 0f)
        {
            // The blink tells the player (and whoever watches) that the next moment is safe.
            standUpGraceUntil = Time.GameTime + grace;
            CoroutineExtention.Flick(this, 0f, grace, null);
        }
    }
}
