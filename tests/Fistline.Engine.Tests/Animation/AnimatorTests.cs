/*
 * Drives the animator through whole frames and checks its states, clip events, behaviours,
 * parameters, root motion and value tracks. Tests set parameters or call Play, step the
 * HeadlessRunner so that the animation system acts on them, then read the state, the bones or the
 * recorder's list. Parameter changes take effect on a later step, so the order of setting and
 * stepping is part of what is tested. The runner comes before the rig, and controllers are altered
 * per rig because BuildController makes a new one on each call.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Moves_through_float_trigger_and_exit_time_transitions()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();

        run.Step();
        Assert.Equal("Idle", rig.State);

        rig.Animator.SetFloat("MovementSpeed", 2f);
        run.Step();
        Assert.Equal("Walk", rig.State);

        rig.Animator.SetTrigger("Punch");
        run.Step();
        Assert.Equal("Punch", rig.State);
        // Taking the transition uses up the trigger, and GetBool can read a trigger as well as a
        // bool.
        Assert.False(rig.Animator.GetBool("Punch"));

        // Punch ends on its exit time and goes to Idle, then Walk because the speed is still up.
        run.StepSeconds(UnitRig.PunchLength);
        Assert.Equal("Idle", rig.State);
        // Idle lasts a single frame here: one step takes the exit-time transition, and the next
        // one tests the speed condition.
        run.Step();
        Assert.Equal("Walk", rig.State);

        rig.Animator.SetFloat("MovementSpeed", 0f);
        run.Step();
        Assert.Equal("Idle", rig.State);
    }

    [Fact]
    public void A_bool_from_any_state_enters_once_and_leaves_when_cleared()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        var entries = new CountingBehaviour();
        rig.Animator.Controller!.FindState("Defend")!.AddBehaviour(entries);

        rig.Animator.SetBool("Defend", true);
        run.Step(10);
        Assert.Equal("Defend", rig.State);
        // The any-state condition stays true for all ten frames, so a count of 1 shows that Defend
        // does not enter itself again.
        Assert.Equal(1, entries.Entered);
        Assert.True(rig.Animator.CurrentStateInfo.NormalizedTime > 0.1f);

        rig.Animator.SetBool("Defend", false);
        run.Step();
        Assert.Equal("Idle", rig.State);
        Assert.Equal(1, entries.Exited);
    }

    [Fact]
    public void A_trigger_for_the_state_already_playing_is_used_up_unless_it_may_restart_it()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        var punch = new CountingBehaviour();
        rig.Animator.Controller!.FindState("Punch")!.AddBehaviour(punch);
        rig.Animator.SetTrigger("Punch");
        run.Step(2);

        rig.Animator.SetTrigger("Punch");
        run.Step();
        Assert.False(rig.Animator.GetBool("Punch"));
        run.StepSeconds(1f);
        // The full second lets Punch end and return to Idle. A trigger still pending would have
        // started Punch again by then and made the count 2.
        Assert.Equal(1, punch.Entered);

        // Any-state entry 0 is the one to Punch. With self-transition allowed, the next two
        // triggers each enter it, the second while it is already playing: 1 + 2 = 3.
        rig.Animator.Controller.AnyStateTransitions[0].CanTransitionToSelf = true;
        rig.Animator.SetTrigger("Punch");
        run.Step(2);
        rig.Animator.SetTrigger("Punch");
        run.Step();
        Assert.Equal(3, punch.Entered);
    }

    [Fact]
    public void Fires_every_event_of_a_clip_once_with_its_argument()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        run.Step();

        rig.Animator.SetTrigger("Punch");
        run.StepSeconds(1f);

        // Check4Hit and CamShake share the time 0.2, so this also fixes that events at the same
        // time fire in the order they were added.
        Assert.Equal(["AddForce(3)", "Check4Hit", "CamShake(0.1)", "Ready"], rig.Recorder.Calls);
    }

    [Fact]
    public void Fires_events_across_a_loop_wrap_and_once_in_a_frame_longer_than_the_clip()
    {
        // The limit on the frame time is raised so that the single steps of 2.5 and 3 seconds
        // below are not cut short.
        using var run = new HeadlessRunner(seed: 1, configure: o => o.MaximumDeltaTime = 5f);
        var rig = new UnitRig();
        rig.Animator.SetFloat("MovementSpeed", 1f);
        // Reaches Walk before the count starts; the first footstep is only due at 0.25 seconds.
        run.Step(2);
        Assert.Equal("Walk", rig.State);

        // Three loops of a one-second walk at 60 frames a second: two steps per loop.
        run.StepSeconds(3f);
        Assert.Equal(6, rig.Recorder.Count("PlaySFX"));

        rig.Recorder.Calls.Clear();
        run.Runtime.Step(2.5f);
        // The frame spans two and a half loops, yet each of the two footsteps fires only once, so
        // the count is 2 and not 5.
        Assert.Equal(2, rig.Recorder.Count("PlaySFX"));

        rig.Animator.SetTrigger("Punch");
        rig.Recorder.Calls.Clear();
        // Enters Punch with a normal frame first, so that the long frame after it runs over the
        // whole 0.5 second clip.
        run.Step();
        run.Runtime.Step(3f);
        Assert.Equal(["AddForce(3)", "Check4Hit", "CamShake(0.1)", "Ready"], rig.Recorder.Calls);
    }

    [Fact]
    public void A_looping_state_leaves_only_as_it_crosses_its_exit_time()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        var controller = rig.Animator.Controller!;
        var walk = controller.FindState("Walk")!;
        // Needs both the bool and the crossing of the half-way point of a loop. The fade of zero
        // makes the state name change in the frame of the crossing.
        walk.AddTransition(controller.AddState("Land")).When(AnimatorConditionMode.If, "isGrounded").AfterExitTime(0.5f).FadeSeconds(0f);
        // The bool starts out true in this controller, so it is cleared before Walk begins.
        rig.Animator.SetBool("isGrounded", false);
        rig.Animator.SetFloat("MovementSpeed", 1f);
        run.Step();
        // Starts beyond the exit time of 0.5, so the next crossing is at 1.5, in the following
        // loop.
        rig.Animator.Play("Walk", 0.6f);
        run.Step();

        rig.Animator.SetBool("isGrounded", true);
        // Ends near 1.42, short of 1.5. Being past 0.5 while the condition holds is not enough to
        // leave.
        run.StepSeconds(0.8f);
        Assert.Equal("Walk", rig.State);

        // Carries the time to about 1.57, over the 1.5 crossing.
        run.StepSeconds(0.15f);
        Assert.Equal("Land", rig.State);
    }

    [Fact]
    public void A_state_fading_out_by_exit_time_still_fires_late_events_but_an_interrupted_one_does_not()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        var controller = rig.Animator.Controller!;
        var punch = controller.FindState("Punch")!;
        var toIdle = punch.Transitions[0];
        // On the 0.5 second clip the exit comes at 0.4 seconds and the fade lasts to 0.6, which
        // leaves Ready at 0.45 inside it.
        toIdle.AfterExitTime(0.8f).FadeSeconds(0.2f);
        controller.AnyStateTransitions[1].FadeSeconds(0.2f);
        run.Step();

        // Ready sits at 0.9 of the clip, after the exit time: it comes during the fade.
        rig.Animator.SetTrigger("Punch");
        run.StepSeconds(1f);
        Assert.Equal(1, rig.Recorder.Count("Ready"));

        // Broken off by blocking before the hitting frame: no hit, no ready.
        rig.Recorder.Calls.Clear();
        rig.Animator.SetTrigger("Punch");
        // Three frames are about 0.05 seconds, well before Check4Hit at 0.2. The 0.2 second fade
        // to Defend then lasts beyond that moment, so the silence comes from the interruption and
        // not from a fade that ended too early.
        run.Step(3);
        rig.Animator.SetBool("Defend", true);
        run.StepSeconds(1f);
        Assert.Equal("Defend", rig.State);
        Assert.Equal(0, rig.Recorder.Count("Check4Hit"));
        Assert.Equal(0, rig.Recorder.Count("Ready"));
    }

    [Fact]
    public void State_exit_behaviour_runs_when_the_state_is_left()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        var punch = new CountingBehaviour();
        rig.Animator.Controller!.FindState("Punch")!.AddBehaviour(punch);
        run.Step();

        rig.Animator.SetTrigger("Punch");
        run.Step(2);
        // Compared as a pair, so a failure shows both counts at once.
        Assert.Equal((1, 0), (punch.Entered, punch.Exited));
        Assert.True(punch.Updated >= 1);

        run.StepSeconds(1f);
        Assert.Equal((1, 1), (punch.Entered, punch.Exited));
        // The exit call receives the info of the state being left, not of the one that follows.
        Assert.Equal("Punch", punch.LastExited);
        Assert.Contains("Ready", rig.Recorder.Calls);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        rig.Animator.Controller!.States[0].Transitions[0].FadeSeconds(0.5f);
        run.Step();

        rig.Animator.SetFloat("MovementSpeed", 1f);
        run.Step();
        Assert.True(rig.Animator.IsInTransition);
        run.StepSeconds(0.25f);

        // Idle holds the arm straight, Walk turns it a quarter: half-way through the fade it is near an eighth turn.
        var angle = YawDegrees(rig.Arm.LocalRotation);
        Assert.InRange(angle, 40f, 52f);

        // 0.25 and 0.5 seconds together exceed the 0.5 second fade, so only Walk's pose is left.
        run.StepSeconds(0.5f);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(90f, YawDegrees(rig.Arm.LocalRotation), 1);
    }

    [Fact]
    public void Parameters_are_listed_in_order_and_reachable_by_hash()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        var animator = rig.Animator;

        Assert.Equal(5, animator.ParameterCount);
        Assert.Equal("MovementSpeed", animator.GetParameter(0).Name);
        // The order is that of the Add calls in BuildController; code that takes a parameter by
        // index depends on it.
        Assert.Equal(["MovementSpeed", "isGrounded", "Defend", "Punch", "Combo"], animator.Parameters.Select(p => p.Name));
        Assert.True(animator.GetBool("isGrounded"));

        // Written by hash and read back by name below, which shows that both ways reach the same
        // value.
        animator.SetInteger(Animator.StringToHash("Combo"), 2);
        animator.SetFloat(Animator.StringToHash("MovementSpeed"), 0.5f);
        Assert.Equal(2, animator.GetInteger("Combo"));
        Assert.Equal(0.5f, animator.GetFloat("MovementSpeed"));
        Assert.Equal(Animator.StringToHash("Combo"), Animator.StringToHash("Combo"));
        Assert.NotEqual(Animator.StringToHash("Hit1"), Animator.StringToHash("Hit2"));
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_warn_once_and_change_nothing()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();

        // Repeats both mistakes three times, so the counts of 1 below show that a warning is not
        // repeated for each call.
        for (var i = 0; i < 3; i++)
        {
            rig.Animator.SetTrigger("NoSuchTrigger");
            rig.Animator.SetFloat("isGrounded", 1f);
        }

        Assert.Equal(1, run.Log.Count(LogLevel.Warning, "'NoSuchTrigger' does not exist"));
        Assert.Equal(1, run.Log.Count(LogLevel.Warning, "'isGrounded'"));
        Assert.True(rig.Animator.GetBool("isGrounded"));
    }

    [Fact]
    public void Play_jumps_and_a_disabled_or_inactive_animator_stands_still()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        run.Step();

        rig.Animator.Play("Punch", 0.5f);
        run.Step();
        Assert.True(rig.Animator.CurrentStateInfo.IsName("Punch"));
        // One frame is 1/60 of a second, or about 0.033 of this 0.5 second clip, so a single step
        // stays under 0.55.
        Assert.InRange(rig.Animator.CurrentStateInfo.NormalizedTime, 0.5f, 0.55f);

        rig.Animator.Enabled = false;
        var before = rig.Animator.CurrentStateInfo.NormalizedTime;
        run.Step(10);
        Assert.Equal(before, rig.Animator.CurrentStateInfo.NormalizedTime);

        // No step runs between enabling the animator and deactivating its object, so the earlier
        // time can serve for both checks.
        rig.Animator.Enabled = true;
        rig.Root.SetActive(false);
        run.Step(10);
        Assert.Equal(before, rig.Animator.CurrentStateInfo.NormalizedTime);
        // An inactive object takes its animator out of the system's count, where the disabled case
        // only checks that time stands still.
        Assert.Equal(0, run.Runtime.System<AnimationSystem>().Count);

        rig.Root.SetActive(true);
        run.Step();
        Assert.True(rig.Animator.CurrentStateInfo.NormalizedTime > before);
    }

    [Fact]
    public void A_controller_given_later_starts_at_its_default_state_and_keeps_shared_parameter_values()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        rig.Animator.SetFloat("MovementSpeed", 1f);
        rig.Animator.SetBool("Defend", true);
        run.Step(3);

        var replacement = UnitRig.BuildController();
        replacement.FindState("Defend")!.Speed = 2f;
        rig.Animator.Controller = replacement;
        // The values are read before any step, so they must carry over by the time the assignment
        // returns.
        Assert.Equal(1f, rig.Animator.GetFloat("MovementSpeed"));
        Assert.True(rig.Animator.GetBool("Defend"));

        // With Defend cleared the new controller goes from its default Idle to Walk, driven by the
        // speed that was kept.
        rig.Animator.SetBool("Defend", false);
        run.Step(2);
        Assert.Equal("Walk", rig.State);
    }

    [Fact]
    public void A_copied_unit_plays_its_own_bones()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        run.Step();
        // Copied after a step, when the first animator has already run, so the copy must find the
        // bones below its own root.
        var copy = SceneObject.Instantiate(rig.Root);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyArm = copy.Transform.Find("Hips/Arm")!;

        copyAnimator.SetFloat("MovementSpeed", 1f);
        run.Step(5);

        Assert.Equal("Walk", copyAnimator.CurrentStateInfo.Name);
        // Only the copy was given a speed, so the first unit staying in Idle shows that parameters
        // are not shared.
        Assert.Equal("Idle", rig.State);
        Assert.Equal(90f, YawDegrees(copyArm.LocalRotation), 1);
        Assert.Equal(0f, YawDegrees(rig.Arm.LocalRotation), 1);
        Assert.Equal(2, run.Runtime.System<AnimationSystem>().Count);
    }

    [Fact]
    public void Root_motion_moves_the_animator_object_by_the_change_of_its_root_keys()
    {
        using var run = new HeadlessRunner(seed: 1);
        var clip = new AnimationClip("Step", 1f, loop: true);
        // The keys go from 0 to 1 and jump back at the loop. Adding up the changes across each
        // wrap gives 2.5 units in 2.5 seconds, where copying the key value would give 0.5.
        clip.Track(string.Empty).Position(0f, Vector3.Zero).Position(1f, new Vector3(0f, 0f, 1f));
        var controller = new AnimatorController("Mover");
        controller.AddState("Step", clip);
        var rig = new UnitRig(controller);
        rig.Animator.ApplyRootMotion = true;

        run.StepSeconds(2.5f);

        Assert.Equal(2.5f, rig.Root.Transform.LocalPosition.Z, 1);
    }

    [Fact]
    public void A_screen_fades_by_a_value_track_driven_by_its_first_bool()
    {
        using var run = new HeadlessRunner(seed: 1);
        var hide = new AnimationClip("Hide").AddProperty(string.Empty, "alpha", AnimationCurve.Linear(0f, 1f, 0.25f, 0f), SetAlpha);
        var show = new AnimationClip("Show").AddProperty(string.Empty, "alpha", AnimationCurve.Linear(0f, 0f, 0.25f, 1f), SetAlpha);
        var controller = new AnimatorController("Screen");
        controller.AddBool("show");
        // At speed 100 one frame covers about 1.67 seconds of the 0.25 second clip, so the screen
        // is fully hidden after its first step.
        var hidden = controller.AddState("Hidden", hide, speed: 100f);
        var shown = controller.AddState("Shown", show);
        hidden.AddTransition(shown).When(AnimatorConditionMode.If, "show").FadeSeconds(0f);
        shown.AddTransition(hidden).When(AnimatorConditionMode.IfNot, "show").FadeSeconds(0f);
        var screen = new SceneObject("Screen");
        var group = screen.AddComponent<FadeGroup>();
        var animator = screen.AddComponent<Animator>();
        animator.Controller = controller;
        run.Step();
        Assert.Equal(0f, group.Alpha);

        Assert.Equal("show", animator.GetParameter(0).Name);
        // The clip was given no length, so it takes the time of the curve's last key.
        Assert.Equal(0.25f, hide.Length);
        animator.SetBool("show", true);
        run.Step();
        run.StepSeconds(0.125f);
        // Between 0.125 and 0.142 seconds of the 0.25 second curve have played, which gives an
        // alpha of 0.5 to 0.57.
        Assert.InRange(group.Alpha, 0.45f, 0.65f);
        run.StepSeconds(0.25f);
        Assert.Equal(1f, group.Alpha);

        static void SetAlpha(SceneObject target, float alpha) => target.GetComponent<FadeGroup>()!.Alpha = alpha;
    }

    [Fact]
    public void A_failing_behaviour_is_logged_and_other_animators_go_on()
    {
        using var run = new HeadlessRunner(seed: 1);
        // Announces the error to the runner before the steps that cause it.
        run.ExpectLog(LogLevel.Error, "ThrowingBehaviour.Enter on Skin failed");
        var broken = new UnitRig();
        broken.Animator.Controller!.FindState("Punch")!.AddBehaviour(new ThrowingBehaviour());
        var healthy = new UnitRig();
        run.Step();

        broken.Animator.SetTrigger("Punch");
        healthy.Animator.SetTrigger("Punch");
        run.StepSeconds(1f);

        // The exception is caught and logged once, on entry; the Ready events below show that it
        // stops neither the other unit nor the rest of the failing unit's own clip.
        Assert.Equal(1, run.Log.Count(LogLevel.Error, "ThrowingBehaviour.Enter"));
        Assert.Contains("Ready", healthy.Recorder.Calls);
        Assert.Contains("Ready", broken.Recorder.Calls);
    }

    [Fact]
    public void Two_runs_with_one_seed_give_the_same_event_sequence()
    {
        Assert.Equal(RecordFight(7), RecordFight(7));
    }

    /// <summary>
    /// Plays four units for 300 frames with random input and returns a line for each unit's state
    /// and arm rotation per frame, plus one for each event. The runner is disposed on return, so a
    /// second recording starts anew.
    /// </summary>
    private static List<string> RecordFight(int seed)
    {
        using var run = new HeadlessRunner(seed: seed);
        var units = new List<UnitRig>();
        for (var i = 0; i < 4; i++)
        {
            units.Add(new UnitRig());
        }

        var log = new List<string>();
        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var unit in units)
            {
                // One draw decides per unit and frame: below 0.02 punches, 0.02 up to 0.05 picks a
                // new speed, the rest does nothing. The speed takes a second draw, so a single
                // different roll shifts all later ones.
                var roll = GameRandom.Value;
                if (roll < 0.02f)
                {
                    unit.Animator.SetTrigger("Punch");
                }
                else if (roll < 0.05f)
                {
                    unit.Animator.SetFloat("MovementSpeed", GameRandom.Range(0f, 2f));
                }
            }

            run.Step();
            for (var u = 0; u < units.Count; u++)
            {
                // The rotation is part of the line, so runs that agree on states but differ in
                // pose still count as different.
                log.Add(frame + ":" + u + ":" + units[u].State + ":" + units[u].Arm.LocalRotation.ToString());
                foreach (var call in units[u].Recorder.Calls)
                {
                    log.Add(frame + ":" + u + ":" + call);
                }

                // Emptied every frame, so that a call is logged once, under the frame in which it
                // came.
                units[u].Recorder.Calls.Clear();
            }
        }

        // Two empty logs would compare as equal and prove nothing.
        Assert.NotEmpty(log);
        return log;
    }

    private static float YawDegrees(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    private sealed class FadeGroup : Component
    {
        /// <summary>
        /// Starts at a value that neither fade curve yields, so reading 0 or 1 shows that the track
        /// has written it.
        /// </summary>
        public float Alpha { get; set; } = -1f;
    }

    private sealed class ThrowingBehaviour : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Counts the calls a state makes to its behaviour, so that tests can tell a repeated entry
    /// from a state that merely goes on.
    /// </summary>
    private sealed class CountingBehaviour : StateMachineBehaviour
    {
        public int Entered { get; private set; }

        public int Updated { get; private set; }

        public int Exited { get; private set; }

        public string LastExited { get; private set; } = string.Empty;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => Entered++;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) => Updated++;

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
        {
            Exited++;
            LastExited = stateInfo.Name;
        }
    }
}
