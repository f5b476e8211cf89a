using Fistline.Engine;
using Fistline.Game.Util;
namespace Fistline.Game.Ui;

/// <summary>
/// The pass loop shared by the interface rotator, scaler and mover: a pass time that runs forward to the
/// length and, with ping-pong, back, handing each frame's share of the pass to the component's pose.
/// Written as steps so that a motion restarted often (a beat each second) allocates nothing.
/// </summary>
internal sealed class InterfaceMotionLoop(Component owner, IMotionSettings motion) : ReusableRoutine<InterfaceMotionLoop.Steps>
{
    private float t;
    private bool forward;

    public enum Steps
    {
        Begin,
        Play,
    }

    protected override int Step(Steps step)
    {
        if (step == Steps.Begin)
        {
            t = 0f;
            forward = true;
        }
        else if (!Advance())
        {
            motion.RaiseFinish();
            return End;
        }

        if (!owner.SceneObject.ActiveInHierarchy)
        {
            motion.RaiseFinish();
            return End;
        }

        var length = motion.AnimationLength;
        motion.ApplyPose(length > 0f ? t / length : 1f, forward);
        return NextFrame(Steps.Play);
    }

    // Moves the pass time on by the frame; false when a pass without looping has reached its end.
    private bool Advance()
    {
        var length = motion.AnimationLength;
        var delta = Time.DeltaTime;
        if (forward)
        {
            t += delta;
            if (t < length)
            {
                return true;
            }

            t = length;
            if (!motion.Loop)
            {
                return false;
            }

            if (motion.LoopType == LoopType.Repeat)
            {
                t = 0f;
            }
            else
            {
                forward = false;
            }

            return true;
        }

        t -= delta;
        if (t > 0f)
        {
            return true;
        }

        t = 0f;
        if (!motion.Loop)
        {
            return false;
        }

        forward = true;
        return true;
    }
}

/// <summary>What the motion loop reads of its component and asks of it.</summary>
internal interface IMotionSettings
{
    /// <summary>Read each frame, so an edit applies at once.</summary>
    float AnimationLength { get; }

    bool Loop { get; }

    LoopType LoopType { get; }

    /// <summary>Applies the pose for a share of the pass; the flag is true while moving forward.</summary>
    void ApplyPose(float d, bool forward);

    /// <summary>Raised when the loop ends by itself or its object is no longer active.</summary>
    void RaiseFinish();
}
