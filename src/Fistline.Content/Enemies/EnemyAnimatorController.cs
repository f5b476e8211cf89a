/*
 * Builds the state machine that turns the parameters set on an enemy into the clips of EnemyClips.
 * Build declares the parameters, then adds the states and wires them: idle and walk follow the
 * movement speed, while the other moves are entered from any state by a trigger. AddAttack wires
 * moves that play once and fall back to idle; the knockdown states are wired by hand because some
 * of them wait for a further trigger. Alive adds the shared IsDead test and the default fade,
 * which a caller may then replace.
 */
using Fistline.Engine;
using Fistline.Game.Combat;
namespace Fistline.Content.Enemies;

/// <summary>
/// The enemies' animator controller: every parameter the units set, the attack triggers of the shipped
/// attack sets, and the knockdown chain. Moves that come from a trigger may restart themselves, so two
/// jabs in a row are two jabs.
/// </summary>
public static class EnemyAnimatorController
{
    public const string Name = "EnemyAnimator";

    /// <summary>Attack triggers the shipped enemy attack sets use.</summary>
    public static readonly string[] AttackTriggers = ["Punch1", "Punch2", "Kick1", "Kick2", "HeavyPunch", "Uppercut", "GroundPound"];

    /// <summary>
    /// Speed is signed, so both sides of zero are tested. At exactly 0.1 or -0.1 neither the walk
    /// nor the idle rule holds, and the current state stays.
    /// </summary>
    private const float WalkThreshold = 0.1f;
    private const float Fade = 0.08f;

    /// <summary>Builds the controller; every leg build of the enemies shares the average leg length, so one serves all.</summary>
    public static AnimatorController Build(EnemyClips clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        var controller = new AnimatorController(Name);
        AddParameters(controller);

        var idle = controller.AddState("Idle", clips.Idle);
        controller.DefaultState = idle;
        var walk = controller.AddState("Walk", clips.Walk);
        // Both conditions must hold together: 0.05 goes back to idle, while -0.5 passes the first
        // test, fails the second and keeps walking.
        walk.AddTransition(idle).When(AnimatorConditionMode.Less, AnimatorParameters.MovementSpeed, WalkThreshold).When(AnimatorConditionMode.Greater, AnimatorParameters.MovementSpeed, -WalkThreshold).FadeSeconds(0.15f);
        // Walking either way needs its own transition, since conditions on one transition are
        // joined by "and" and no speed is both above 0.1 and below -0.1.
        idle.AddTransition(walk).When(AnimatorConditionMode.Greater, AnimatorParameters.MovementSpeed, WalkThreshold).FadeSeconds(0.15f);
        idle.AddTransition(walk).When(AnimatorConditionMode.Less, AnimatorParameters.MovementSpeed, -WalkThreshold).FadeSeconds(0.15f);

        var death = controller.AddState("Death", clips.Death);
        // Without an IsDead test, so the fall still starts if the flag is already set when the
        // trigger arrives.
        controller.AddAnyStateTransition(death).When(AnimatorConditionMode.If, AnimatorParameters.Death).FadeSeconds(Fade);

        // While dead nothing else plays: every other move asks that "isDead" is clear.
        AddAttack(controller, idle, "Punch1", clips.Punch1);
        AddAttack(controller, idle, "Punch2", clips.Punch2);
        AddAttack(controller, idle, "Kick1", clips.Kick1);
        AddAttack(controller, idle, "Kick2", clips.Kick2);
        AddAttack(controller, idle, "HeavyPunch", clips.HeavyPunch);
        AddAttack(controller, idle, "Uppercut", clips.Uppercut);
        AddAttack(controller, idle, "GroundPound", clips.GroundPound);
        // A block and the two hit reactions also play once and return to idle, so they share the
        // helper. They are not in AttackTriggers; AddParameters declares their triggers
        // separately.
        AddAttack(controller, idle, "Defend", clips.Defend);
        AddAttack(controller, idle, "Hit1", clips.Hit1);
        AddAttack(controller, idle, "Hit2", clips.Hit2);

        // The rising and falling states have no exit of their own and hold until the next trigger,
        // so the time in the air may differ from the clip lengths. Landing runs on into Lying by
        // itself, and Lying then waits for a trigger.
        var up = controller.AddState("KnockDown_Up", clips.KnockDownUp);
        var down = controller.AddState("KnockDown_Down", clips.KnockDownDown);
        var end = controller.AddState("KnockDown_End", clips.KnockDownEnd);
        var lying = controller.AddState("Lying", clips.Lying);
        var groundHit = controller.AddState("GroundHit", clips.GroundHit);
        var standUp = controller.AddState("StandUp", clips.StandUp);
        // A unit struck again while rising starts the rise afresh.
        Alive(controller.AddAnyStateTransition(up).When(AnimatorConditionMode.If, AnimatorParameters.KnockDownUp)).CanTransitionToSelf = true;
        Alive(controller.AddAnyStateTransition(down).When(AnimatorConditionMode.If, AnimatorParameters.KnockDownDown));
        Alive(controller.AddAnyStateTransition(end).When(AnimatorConditionMode.If, AnimatorParameters.KnockDownEnd));
        end.AddTransition(lying).AfterExitTime(1f).FadeSeconds(0.05f);
        controller.AddAnyStateTransition(groundHit).When(AnimatorConditionMode.If, AnimatorParameters.GroundHit).FadeSeconds(0.04f).CanTransitionToSelf = true;
        groundHit.AddTransition(lying).AfterExitTime(1f).FadeSeconds(0.05f);
        Alive(controller.AddAnyStateTransition(standUp).When(AnimatorConditionMode.If, AnimatorParameters.StandUp));
        standUp.AddTransition(idle).AfterExitTime(1f).FadeSeconds(0.1f);

        // Duration is set last, so 0.12 s replaces the 0.08 s that Alive has just applied.
        Alive(controller.AddAnyStateTransition(idle).When(AnimatorConditionMode.If, AnimatorParameters.Idle)).Duration = 0.12f;
        return controller;
    }

    private static void AddParameters(AnimatorController controller)
    {
        controller.AddFloat(AnimatorParameters.MovementSpeed);
        // Starts true, so a unit counts as standing until its state is first written.
        controller.AddBool(AnimatorParameters.IsGrounded, true);
        controller.AddBool(AnimatorParameters.Falling);
        controller.AddBool(AnimatorParameters.JumpInProgress);
        controller.AddBool(AnimatorParameters.JumpKickActive);
        controller.AddBool(AnimatorParameters.Run);
        controller.AddBool(AnimatorParameters.IsDead);
        foreach (var trigger in new[] { AnimatorParameters.JumpUp, AnimatorParameters.Pickup, AnimatorParameters.Hit1, AnimatorParameters.Hit2, AnimatorParameters.Idle, AnimatorParameters.GroundHit, AnimatorParameters.KnockDownUp, AnimatorParameters.KnockDownDown, AnimatorParameters.KnockDownEnd, AnimatorParameters.StandUp })
        {
            controller.AddTrigger(trigger);
        }

        // "Defend" and "Death" are bools for the player and triggers for enemies; the enemies use the triggers.
        controller.AddTrigger(AnimatorParameters.Defend);
        controller.AddTrigger(AnimatorParameters.Death);
        // A new attack needs its name in AttackTriggers and an AddAttack call in Build with the
        // same string; one without the other leaves a trigger with no move, or a move whose
        // trigger is not declared.
        foreach (var trigger in AttackTriggers)
        {
            controller.AddTrigger(trigger);
        }
    }

    private static void AddAttack(AnimatorController controller, AnimatorState idle, string trigger, AnimationClip clip)
    {
        var state = controller.AddState(trigger, clip);
        // The one string names both the state and the trigger that enters it.
        var enter = Alive(controller.AddAnyStateTransition(state).When(AnimatorConditionMode.If, trigger));
        enter.CanTransitionToSelf = true;
        // Must follow Alive, whose 0.08 s fade would otherwise overwrite this shorter one.
        enter.Duration = 0.05f;
        state.AddTransition(idle).AfterExitTime(1f).FadeSeconds(Fade);
    }

    private static AnimatorStateTransition Alive(AnimatorStateTransition transition) =>
        transition.When(AnimatorConditionMode.IfNot, AnimatorParameters.IsDead).FadeSeconds(Fade);
}
