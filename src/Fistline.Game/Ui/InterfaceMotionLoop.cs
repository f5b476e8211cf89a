using System.Collections;
using Fistline.Engine;

namespace Fistline.Game;

/// <summary>
/// The pass loop shared by the interface rotator and scaler: a pass time that runs forward to the length
/// and, with ping-pong, back, handing each frame's share of the pass to a pose.
/// </summary>
internal static class InterfaceMotionLoop
{
    /// <param name="owner">The component whose object must stay active.</param>
    /// <param name="settings">Length and looping, read each frame so an edit applies at once.</param>
    /// <param name="pose">Applies the pose for a share of the pass; the flag is true while moving forward.</param>
    /// <param name="finish">Raised when the loop ends by itself.</param>
    public static IEnumerator Run(Component owner, IMotionSettings settings, Action<float, bool> pose, Action finish)
    {
        var t = 0f;
        var forward = true;
        while (true)
        {
            if (!owner.SceneObject.ActiveInHierarchy)
            {
                finish();
                yield break;
            }

            var length = settings.AnimationLength;
            pose(length > 0f ? t / length : 1f, forward);
            yield return null;

            var delta = Time.DeltaTime;
            if (forward)
            {
                t += delta;
                if (t >= length)
                {
                    t = length;
                    if (!settings.Loop)
                    {
                        finish();
                        yield break;
                    }

                    if (settings.LoopType == LoopType.Repeat)
                    {
                        t = 0f;
                    }
                    else
                    {
                        forward = false;
                    }
                }
            }
            else
            {
                t -= delta;
                if (t <= 0f)
                {
                    t = 0f;
                    if (!settings.Loop)
                    {
                        finish();
                        yield break;
                    }

                    forward = true;
                }
            }
        }
    }
}

/// <summary>What the motion loop reads of its component.</summary>
internal interface IMotionSettings
{
    float AnimationLength { get; }

    bool Loop { get; }

    LoopType LoopType { get; }
}
