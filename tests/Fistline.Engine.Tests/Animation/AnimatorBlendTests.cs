/*
 * Checks the arm's yaw frame by frame while the animator goes from one state to another, by a cut
 * or by a timed fade. Tests start a HeadlessRunner before building a UnitRig, alter the rig's
 * controller where needed, then set parameters and step the run. Idle holds the arm at 0 degrees
 * and Walk at 90, so the yaw tells directly how far a blend has come.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Animation;

/// <summary>What the bones show on the frames where one state hands over to another.</summary>
public class AnimatorBlendTests
{
    [Fact]
    public void The_frame_that_takes_a_cut_shows_the_new_state_at_once()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        run.Step();

        rig.Animator.SetFloat("MovementSpeed", 1f);
        run.Step();

        Assert.Equal("Walk", rig.State);
        Assert.Equal(90f, YawDegrees(rig.Arm.LocalRotation), 1);
    }

    [Fact]
    public void A_cross_fade_broken_off_by_another_starts_from_the_pose_on_screen()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        var controller = rig.Animator.Controller!;
        // States and transitions are reached by the order BuildController adds them: this one is
        // Idle to Walk, and any-state entry 1 leads to Defend.
        controller.States[0].Transitions[0].FadeSeconds(0.5f);
        controller.AnyStateTransitions[1].FadeSeconds(0.5f);
        run.Step();
        rig.Animator.SetFloat("MovementSpeed", 1f);
        run.Step();
        run.StepSeconds(0.25f);
        // Kept as the baseline, since the second fade must start from this half-blended yaw and
        // not from 0 or 90.
        var shown = YawDegrees(rig.Arm.LocalRotation);
        Assert.InRange(shown, 40f, 52f);

        // Defend has no clip: the arm goes back to rest over the fade, from where it stood.
        rig.Animator.SetBool("Defend", true);
        run.Step();
        Assert.Equal("Defend", rig.State);
        Assert.InRange(YawDegrees(rig.Arm.LocalRotation), shown - 6f, shown + 1f);

        run.StepSeconds(0.25f);
        // About half of the 0.5 second fade has run, so a start near 46 degrees should now be near
        // 23.
        Assert.InRange(YawDegrees(rig.Arm.LocalRotation), shown * 0.3f, shown * 0.7f);

        run.StepSeconds(0.5f);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal(0f, YawDegrees(rig.Arm.LocalRotation), 1);
    }

    [Fact]
    public void A_state_without_a_clip_fades_out_from_the_pose_it_shows()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        var controller = rig.Animator.Controller!;
        // Stagger gets no clip, so the fade to Walk has only the arm's rest pose to start from.
        var stagger = controller.AddState("Stagger");
        stagger.AddTransition(controller.FindState("Walk")!).When(AnimatorConditionMode.Greater, "MovementSpeed", 0.1f).FadeSeconds(0.5f);
        run.Step();
        rig.Animator.Play("Stagger");
        run.Step();

        rig.Animator.SetFloat("MovementSpeed", 1f);
        run.Step();
        Assert.True(rig.Animator.IsInTransition);
        run.StepSeconds(0.25f);

        Assert.InRange(YawDegrees(rig.Arm.LocalRotation), 40f, 52f);
        run.StepSeconds(0.5f);
        Assert.Equal(90f, YawDegrees(rig.Arm.LocalRotation), 1);
    }

    [Fact]
    public void A_clip_given_to_a_state_later_lets_go_of_its_bones_when_the_state_is_left()
    {
        using var run = new HeadlessRunner(seed: 1);
        var rig = new UnitRig();
        var lunge = new AnimationClip("Lunge", UnitRig.PunchLength);
        lunge.Track("Hips/Arm").Position(0f, new Vector3(0f, 0f, 0.5f)).Position(UnitRig.PunchLength, new Vector3(0f, 0f, 0.5f));
        run.Step();
        // The clip arrives after the first step, so the animator has already run with Defend
        // empty.
        rig.Animator.Controller!.FindState("Defend")!.Clip = lunge;

        rig.Animator.SetBool("Defend", true);
        run.Step(2);
        Assert.Equal(0.5f, rig.Arm.LocalPosition.Z, 3);

        rig.Animator.SetBool("Defend", false);
        run.Step(2);
        Assert.Equal("Idle", rig.State);
        Assert.Equal(0f, rig.Arm.LocalPosition.Z, 3);
    }

    private static float YawDegrees(Quaternion rotation)
    {
        // Turns the +Z axis and measures it in the XZ plane: a quarter turn about Y gives (1, 0,
        // 0), and atan2(1, 0) is 90 degrees.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
