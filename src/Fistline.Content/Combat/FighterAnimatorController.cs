/*
 * Builds the state graph that decides which fighter clip plays. BuildPlayer declares the
 * parameters first, then the states and the transitions between them; one string serves as clip
 * key, state name and, for the actions, trigger name. Locomotion states lead to each other through
 * flags and a speed value, while launch, death and the actions are entered from any state. The
 * names in TriggeredStates are walked twice, once to declare triggers and once to build states.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
using static Fistline.Content.Combat.FighterClipNames;
namespace Fistline.Content.Combat;

/// <summary>The player's animator controller: locomotion driven by its numbers and flags, actions by triggers.</summary>
public static class FighterAnimatorController
{
    /// <summary>
    /// Fade in seconds for entering and leaving Death and for the return to idle after actions,
    /// landing, standing up and blocking. Entries that must look quick pass shorter values, such as
    /// 0.04 for an attack.
    /// </summary>
    private const float Blend = 0.08f;

    /// <summary>Trigger-started states: every attack and reaction a record or the combat code can ask for.</summary>
    private static readonly string[] TriggeredStates =
    [
        Punch1, Punch2, Punch3, Kick1, Kick2, Kick3, RunningPunch, RunningKick, JumpKick, GroundPunch, GroundKick,
        Hit1, Hit2, Pickup, KnifeAttack, PistolShot, Special, Dodge,
        GrabHold, GrabStrike, Throw,
    ];

    /// <summary>
    /// Needs a clip in the dictionary for each state name used below; a missing one makes the
    /// lookup throw here, during the build, rather than later in play.
    /// </summary>
    public static AnimatorController BuildPlayer(string name, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var c = new AnimatorController(name);
        AddPlayerParameters(c);
        foreach (var trigger in TriggeredStates)
        {
            c.AddTrigger(trigger);
        }

        var idle = c.AddState(Idle, clips[Idle]);
        c.DefaultState = idle;
        var walk = c.AddState(Walk, clips[Walk]);
        var run = c.AddState(Run, clips[Run]);
        var defend = c.AddState(Defend, clips[Defend]);
        var jumpUp = c.AddState(JumpUp, clips[JumpUp]);
        var fall = c.AddState(Fall, clips[Fall]);
        var land = c.AddState(Land, clips[Land]);
        var knockUp = c.AddState(KnockDownUp, clips[KnockDownUp]);
        var knockDown = c.AddState(KnockDownDown, clips[KnockDownDown]);
        var knockEnd = c.AddState(KnockDownEnd, clips[KnockDownEnd]);
        var lying = c.AddState(Lying, clips[Lying]);
        var standUp = c.AddState(StandUp, clips[StandUp]);
        var death = c.AddState(Death, clips[Death]);

        // Death first: nothing else may interrupt it.
        c.AddAnyStateTransition(death).When(AnimatorConditionMode.If, AnimatorParameters.Death).FadeSeconds(Blend);
        // The way back from death is clearing the Death flag, which leads through StandUp instead
        // of straight to idle.
        death.AddTransition(standUp).When(AnimatorConditionMode.IfNot, AnimatorParameters.Death).FadeSeconds(Blend);
        // Self-transition lets a second launch restart the clip while the fighter is still going
        // up.
        c.AddAnyStateTransition(knockUp).When(AnimatorConditionMode.If, AnimatorParameters.KnockDownUp).FadeSeconds(0.05f).CanTransitionToSelf = true;
        knockUp.AddTransition(knockDown).When(AnimatorConditionMode.If, AnimatorParameters.KnockDownDown).FadeSeconds(0.1f);
        // A short flight may signal the impact before the fall has begun, so the rise can also go
        // directly to KnockDownEnd.
        knockUp.AddTransition(knockEnd).When(AnimatorConditionMode.If, AnimatorParameters.KnockDownEnd).FadeSeconds(0.05f);
        knockDown.AddTransition(knockEnd).When(AnimatorConditionMode.If, AnimatorParameters.KnockDownEnd).FadeSeconds(0.05f);
        // Lying is reached by time alone and has no transition of its own; it is left through an
        // any-state one such as StandUp.
        knockEnd.AddTransition(lying).AfterExitTime(1f).FadeSeconds(0.1f);
        c.AddAnyStateTransition(standUp).When(AnimatorConditionMode.If, AnimatorParameters.StandUp).FadeSeconds(0.1f);
        standUp.AddTransition(idle).AfterExitTime(1f).FadeSeconds(Blend);

        foreach (var trigger in TriggeredStates)
        {
            var state = c.AddState(trigger, clips[trigger]);
            var enter = c.AddAnyStateTransition(state).When(AnimatorConditionMode.If, trigger).FadeSeconds(0.04f);
            // Lets the same trigger restart its own state, so a second Hit1 during Hit1 plays the
            // flinch again.
            enter.CanTransitionToSelf = true;
            // A jump kick lasts as long as the jump does, so it gets no timed return to idle; its
            // exit is the landing transition added after this loop.
            if (trigger != JumpKick)
            {
                state.AddTransition(idle).AfterExitTime(1f).FadeSeconds(Blend);
            }
        }

        // The lookup cannot come back empty as long as JumpKick stays in TriggeredStates, since
        // the loop above has just added that state.
        var jumpKick = c.FindState(JumpKick)!;
        jumpKick.AddTransition(land).When(AnimatorConditionMode.IfNot, AnimatorParameters.JumpInProgress).FadeSeconds(0.05f);
        c.AddAnyStateTransition(jumpUp).When(AnimatorConditionMode.If, AnimatorParameters.JumpUp).FadeSeconds(0.05f);
        jumpUp.AddTransition(land).When(AnimatorConditionMode.IfNot, AnimatorParameters.JumpInProgress).FadeSeconds(0.05f);
        jumpUp.AddTransition(fall).When(AnimatorConditionMode.If, AnimatorParameters.Falling).FadeSeconds(0.15f);
        fall.AddTransition(land).When(AnimatorConditionMode.IfNot, AnimatorParameters.JumpInProgress).When(AnimatorConditionMode.If, AnimatorParameters.IsGrounded).FadeSeconds(0.05f);
        land.AddTransition(idle).AfterExitTime(1f).FadeSeconds(Blend);

        // Blocking and falling can start from these states only, so holding Defend does not cut an
        // attack short. Land is among them, which lets a block begin before the landing clip is
        // over.
        foreach (var ground in new[] { idle, walk, run, land })
        {
            ground.AddTransition(defend).When(AnimatorConditionMode.If, AnimatorParameters.Defend).FadeSeconds(0.06f);
            ground.AddTransition(fall).When(AnimatorConditionMode.If, AnimatorParameters.Falling).FadeSeconds(0.15f);
        }

        defend.AddTransition(idle).When(AnimatorConditionMode.IfNot, AnimatorParameters.Defend).FadeSeconds(Blend);
        idle.AddTransition(run).When(AnimatorConditionMode.If, AnimatorParameters.Run).FadeSeconds(0.1f);
        walk.AddTransition(run).When(AnimatorConditionMode.If, AnimatorParameters.Run).FadeSeconds(0.1f);
        idle.AddTransition(walk).When(AnimatorConditionMode.Greater, AnimatorParameters.MovementSpeed, 0.1f).FadeSeconds(0.1f);
        // The two thresholds meet at 0.1 and both comparisons are strict, so a speed of exactly
        // 0.1 changes nothing.
        walk.AddTransition(idle).When(AnimatorConditionMode.Less, AnimatorParameters.MovementSpeed, 0.1f).FadeSeconds(0.12f);
        // With Run cleared and speed above 0.1, this transition and the next one both match, so
        // the narrower one is added first. At speed 2 the run drops to a walk; at 0.05 only the
        // idle transition applies.
        run.AddTransition(walk).When(AnimatorConditionMode.IfNot, AnimatorParameters.Run).When(AnimatorConditionMode.Greater, AnimatorParameters.MovementSpeed, 0.1f).FadeSeconds(0.12f);
        run.AddTransition(idle).When(AnimatorConditionMode.IfNot, AnimatorParameters.Run).FadeSeconds(0.12f);
        // Covers touching ground while JumpInProgress is still set, which the transition to Land
        // above does not accept.
        fall.AddTransition(idle).When(AnimatorConditionMode.If, AnimatorParameters.IsGrounded).When(AnimatorConditionMode.IfNot, AnimatorParameters.Falling).FadeSeconds(0.1f);
        return c;
    }

    /// <summary>The parameters the player's movement and combat set.</summary>
    public static void AddPlayerParameters(AnimatorController c)
    {
        ArgumentNullException.ThrowIfNull(c);
        c.AddFloat(AnimatorParameters.MovementSpeed);
        // Starts true because both exits from Fall require it.
        c.AddBool(AnimatorParameters.IsGrounded, true);
        c.AddBool(AnimatorParameters.Falling);
        c.AddBool(AnimatorParameters.JumpInProgress);
        c.AddBool(AnimatorParameters.JumpKickActive);
        c.AddBool(AnimatorParameters.Run);
        c.AddBool(AnimatorParameters.Defend);
        c.AddBool(AnimatorParameters.Death);
        c.AddBool(AnimatorParameters.IsDead);
        // Triggers for attacks and reactions are not listed here: BuildPlayer adds them from
        // TriggeredStates, so a new action belongs in that array.
        c.AddTrigger(AnimatorParameters.JumpUp);
        c.AddTrigger(AnimatorParameters.Idle);
        c.AddTrigger(AnimatorParameters.GroundHit);
        c.AddTrigger(AnimatorParameters.KnockDownUp);
        c.AddTrigger(AnimatorParameters.KnockDownDown);
        c.AddTrigger(AnimatorParameters.KnockDownEnd);
        c.AddTrigger(AnimatorParameters.StandUp);
    }
}
