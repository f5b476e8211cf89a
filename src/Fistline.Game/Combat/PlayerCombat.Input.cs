/*
 * Turns button events into attacks and keeps the punch and kick chains going. OnInputEvent tries
 * its cases in order, and the first match uses up the press; doAttack then starts the blow and
 * schedules Ready for its end. Ready either plays the step queued by a press during the attack or
 * returns to idle. attackNum is the position in the current chain, shared by punches and kicks.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Combat;

public partial class PlayerCombat
{
    /// <summary>Ends the current action: plays the requested next step of a chain, or returns to idle.</summary>
    public void Ready()
    {
        // When chains need a hit, a miss drops the queued step, and the zeroed time moves the
        // combo window back to the start of the game clock.
        if (comboContinueOnHit && !targetHit)
        {
            continuePunchCombo = false;
            continueKickCombo = false;
            lastAttackTime = 0f;
        }

        if (continuePunchCombo)
        {
            ContinueChain(PunchCombo, UNITSTATE.PUNCH, PunchAction);
            return;
        }

        if (continueKickCombo)
        {
            ContinueChain(KickCombo, UNITSTATE.KICK, KickAction);
            return;
        }

        State = UNITSTATE.IDLE;
    }

    private void OnDirectionInputEvent(Vector2 inputVector, bool doubleTapActive)
    {
        if (MovementStates.Contains(State) && inputVector.X != 0f)
        {
            // An X of 0.7 gives -1 and an X of -0.7 gives 1; zero was excluded above, so the last
            // direction is kept.
            currentDirection = (DIRECTION)Math.Sign(-inputVector.X);
        }
    }

    private void OnInputEvent(string action, BUTTONSTATE buttonState)
    {
        if (isDead || !AttackStates.Contains(State))
        {
            return;
        }

        var pressed = buttonState == BUTTONSTATE.PRESS;
        var punch = action == PunchAction;
        var kick = action == KickAction;
        var state = State;

        // A press while running ends here even when the running attack is empty, so it never falls
        // through to a chain.
        if (pressed && state == UNITSTATE.RUN && isGrounded && (punch || kick))
        {
            animator?.SetAnimatorBool(AnimatorParameters.Run, false);
            var running = punch ? RunningPunch : RunningKick;
            if (!IsEmpty(running))
            {
                doAttack(running!, UNITSTATE.ATTACK, action);
            }

            return;
        }

        if (pressed && punch && itemInRange.IsAlive() && isGrounded && currentWeapon is null)
        {
            interactWithItem();
            return;
        }

        if (pressed && punch && isGrounded && currentWeapon is not null)
        {
            useCurrentWeapon();
            return;
        }

        // A punch during a punch, or a kick during a kick, skips this case so that it can queue
        // the next chain step below.
        if (pressed && isGrounded && ((punch && state != UNITSTATE.PUNCH) || (kick && state != UNITSTATE.KICK)) && NearbyEnemyDown())
        {
            var ground = punch ? GroundPunchData : GroundKickData;
            if (!IsEmpty(ground))
            {
                doAttack(ground!, punch ? UNITSTATE.GROUNDPUNCH : UNITSTATE.GROUNDKICK, action);
            }

            return;
        }

        // This stands before the press check, so releasing a different button resets the chain
        // too. From -1, the next step is 0.
        if (resetComboChainOnChangeCombo && action != lastAttackInput)
        {
            attackNum = -1;
        }

        if (!pressed)
        {
            return;
        }

        var inChain = state is UNITSTATE.PUNCH or UNITSTATE.KICK;
        if (punch && !inChain && isGrounded)
        {
            StartChain(PunchCombo, continuePunchCombo, UNITSTATE.PUNCH, PunchAction);
            return;
        }

        // The press is only remembered here; Ready plays the step when the current attack ends. On
        // the last step nothing is queued.
        if (punch && state == UNITSTATE.PUNCH && !continuePunchCombo && isGrounded && attackNum < PunchCombo.Length - 1)
        {
            continuePunchCombo = true;
            continueKickCombo = false;
            return;
        }

        if ((punch || kick) && !isGrounded)
        {
            if (!IsEmpty(JumpKickData))
            {
                // Either button gives the jump kick, recorded as a kick.
                doAttack(JumpKickData!, UNITSTATE.JUMPKICK, KickAction);
                StartJumpKickHits();
            }

            return;
        }

        if (kick && !inChain && isGrounded)
        {
            StartChain(KickCombo, continueKickCombo, UNITSTATE.KICK, KickAction);
            return;
        }

        if (kick && state == UNITSTATE.KICK && !continueKickCombo && isGrounded && attackNum < KickCombo.Length - 1)
        {
            continueKickCombo = true;
            continuePunchCombo = false;
        }
    }

    // A press soon enough after the last attack carries its chain on; otherwise the chain starts over.
    private void StartChain(DamageObject[] chain, bool continuing, UNITSTATE state, string input)
    {
        if (chain.Length == 0)
        {
            return;
        }

        // An attack at 10 with a duration of 0.4 and a reset time of 0.6 keeps the window open
        // until just before 11.
        var inWindow = lastAttack is not null && Time.GameTime < lastAttackTime + lastAttack.duration + lastAttack.comboResetTime;
        // In a chain of three, presses within the window give 0, 1, 2 and then 0 again.
        attackNum = inWindow && !continuing && attackNum < chain.Length - 1 ? attackNum + 1 : 0;
        if (!IsEmpty(chain[attackNum]))
        {
            doAttack(chain[attackNum], state, input);
        }
    }

    private void ContinueChain(DamageObject[] chain, UNITSTATE state, string input)
    {
        // Both requests are cleared first, so each press carries the chain on by one step only.
        continuePunchCombo = false;
        continueKickCombo = false;
        if (chain.Length == 0)
        {
            return;
        }

        attackNum = attackNum >= chain.Length - 1 ? 0 : attackNum + 1;
        if (!IsEmpty(chain[attackNum]))
        {
            doAttack(chain[attackNum], state, input);
        }
    }

    private void doAttack(DamageObject d, UNITSTATE state, string inputAction)
    {
        animator?.SetAnimatorTrigger(d.animTrigger);
        State = state;
        lastAttack = d;
        // The victim reads the inflictor to decide facing, blocking and the direction of a throw,
        // so it must be set before the blow lands.
        d.inflictor = SceneObject;
        lastAttackTime = Time.GameTime;
        lastAttackInput = inputAction;
        // CheckForHit uses this stored direction, so a later change of currentDirection doesn't
        // move the attack box.
        lastAttackDirection = currentDirection;
        TurnToDir(currentDirection);
        if (isGrounded)
        {
            Stop();
        }

        if (d.forwardForce > 0f)
        {
            animator?.AddForce(d.forwardForce);
        }

        // A jump kick gets no timed end here; its routine goes on striking while State is
        // JUMPKICK.
        if (state != UNITSTATE.JUMPKICK)
        {
            // Taking a blow cancels this call through CancelInvoke.
            Invoke(nameof(Ready), d.duration);
        }
    }

    /// <summary>Whether the nearest enemy the player faces within ground-attack reach is lying down.</summary>
    private bool NearbyEnemyDown()
    {
        // A partial method without an access modifier must return void, so the answer comes back
        // through the ref argument.
        var found = false;
        FindNearbyEnemyDown(ref found);
        return found;
    }
}
