using Fistline.Engine;
using static Fistline.Content.Combat.FighterClipNames;

namespace Fistline.Content.Combat;

/// <summary>The player's animator controller: locomotion driven by its numbers and flags, actions by triggers.</summary>
public static class FighterAnimatorController
{
    private const float Blend = 0.08f;

    /// <summary>Trigger-started states: every attack and reaction a record or the combat code can ask for.</summary>
    private static readonly string[] TriggeredStates =
    [
        Punch1, Punch2, Punch3, Kick1, Kick2, Kick3, RunningPunch, RunningKick, JumpKick, GroundPunch, GroundKick,
        Hit1, Hit2, Pickup, KnifeAttack, PistolShot,
    ];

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
        c.AddAnyStateTransition(death).When(AnimatorConditionMode.If, "Death").FadeSeconds(Blend);
        death.AddTransition(standUp).When(AnimatorConditionMode.IfNot, "Death").FadeSeconds(Blend);
        c.AddAnyStateTransition(knockUp).When(AnimatorConditionMode.If, "KnockDown_Up").FadeSeconds(0.05f).CanTransitionToSelf = true;
        knockUp.AddTransition(knockDown).When(AnimatorConditionMode.If, "KnockDown_Down").FadeSeconds(0.1f);
        knockUp.AddTransition(knockEnd).When(AnimatorConditionMode.If, "KnockDown_End").FadeSeconds(0.05f);
        knockDown.AddTransition(knockEnd).When(AnimatorConditionMode.If, "KnockDown_End").FadeSeconds(0.05f);
        knockEnd.AddTransition(lying).AfterExitTime(1f).FadeSeconds(0.1f);
        c.AddAnyStateTransition(standUp).When(AnimatorConditionMode.If, "StandUp").FadeSeconds(0.1f);
        standUp.AddTransition(idle).AfterExitTime(1f).FadeSeconds(Blend);

        foreach (var trigger in TriggeredStates)
        {
            var state = c.AddState(trigger, clips[trigger]);
            var enter = c.AddAnyStateTransition(state).When(AnimatorConditionMode.If, trigger).FadeSeconds(0.04f);
            enter.CanTransitionToSelf = true;
            if (trigger != JumpKick)
            {
                state.AddTransition(idle).AfterExitTime(1f).FadeSeconds(Blend);
            }
        }

        var jumpKick = c.FindState(JumpKick)!;
        jumpKick.AddTransition(land).When(AnimatorConditionMode.IfNot, "JumpInProgress").FadeSeconds(0.05f);
        c.AddAnyStateTransition(jumpUp).When(AnimatorConditionMode.If, "JumpUp").FadeSeconds(0.05f);
        jumpUp.AddTransition(land).When(AnimatorConditionMode.IfNot, "JumpInProgress").FadeSeconds(0.05f);
        jumpUp.AddTransition(fall).When(AnimatorConditionMode.If, "Falling").FadeSeconds(0.15f);
        fall.AddTransition(land).When(AnimatorConditionMode.IfNot, "JumpInProgress").When(AnimatorConditionMode.If, "isGrounded").FadeSeconds(0.05f);
        land.AddTransition(idle).AfterExitTime(1f).FadeSeconds(Blend);

        foreach (var ground in new[] { idle, walk, run, land })
        {
            ground.AddTransition(defend).When(AnimatorConditionMode.If, "Defend").FadeSeconds(0.06f);
            ground.AddTransition(fall).When(AnimatorConditionMode.If, "Falling").FadeSeconds(0.15f);
        }

        defend.AddTransition(idle).When(AnimatorConditionMode.IfNot, "Defend").FadeSeconds(Blend);
        idle.AddTransition(run).When(AnimatorConditionMode.If, "Run").FadeSeconds(0.1f);
        walk.AddTransition(run).When(AnimatorConditionMode.If, "Run").FadeSeconds(0.1f);
        idle.AddTransition(walk).When(AnimatorConditionMode.Greater, "MovementSpeed", 0.1f).FadeSeconds(0.1f);
        walk.AddTransition(idle).When(AnimatorConditionMode.Less, "MovementSpeed", 0.1f).FadeSeconds(0.12f);
        run.AddTransition(walk).When(AnimatorConditionMode.IfNot, "Run").When(AnimatorConditionMode.Greater, "MovementSpeed", 0.1f).FadeSeconds(0.12f);
        run.AddTransition(idle).When(AnimatorConditionMode.IfNot, "Run").FadeSeconds(0.12f);
        fall.AddTransition(idle).When(AnimatorConditionMode.If, "isGrounded").When(AnimatorConditionMode.IfNot, "Falling").FadeSeconds(0.1f);
        return c;
    }

    /// <summary>The parameters the player's movement and combat set.</summary>
    public static void AddPlayerParameters(AnimatorController c)
    {
        ArgumentNullException.ThrowIfNull(c);
        c.AddFloat("MovementSpeed");
        c.AddBool("isGrounded", true);
        c.AddBool("Falling");
        c.AddBool("JumpInProgress");
        c.AddBool("JumpKickActive");
        c.AddBool("Run");
        c.AddBool("Defend");
        c.AddBool("Death");
        c.AddBool("isDead");
        c.AddTrigger("JumpUp");
        c.AddTrigger("Idle");
        c.AddTrigger("GroundHit");
        c.AddTrigger("KnockDown_Up");
        c.AddTrigger("KnockDown_Down");
        c.AddTrigger("KnockDown_End");
        c.AddTrigger("StandUp");
    }
}
