/*
 * Collects timed poses and events through chained calls, then bakes them into one animation clip
 * that drives the humanoid rig by bone path. Key and Event only append to two lists, and nothing
 * is computed until Build reads them. The proportions supply just the standing hip height, to
 * which each pose's hip offset is added. Poses must be added in ascending time, because they are
 * not sorted and the last one added decides the clip's length.
 */
using System.Numerics;
using Fistline.Engine;

namespace Fistline.Content.Combat;

/// <summary>Turns a row of timed poses into a clip over the humanoid rig, with events at chosen times.</summary>
public sealed class ClipBuilder
{
    private readonly string name;
    private readonly bool loop;
    private readonly List<(float Time, Pose Pose)> keys = [];
    private readonly List<AnimationEvent> events = [];
    private readonly float hipHeight;

    public ClipBuilder(string name, HumanoidProportions proportions, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(proportions);
        this.name = name;
        this.loop = loop;
        hipHeight = proportions.HipHeight;
    }

    public ClipBuilder Key(float time, Pose pose)
    {
        keys.Add((time, pose));
        return this;
    }

    public ClipBuilder Event(float time, string function)
    {
        events.Add(new AnimationEvent(time, function));
        return this;
    }

    public ClipBuilder Event(float time, string function, string argument)
    {
        events.Add(new AnimationEvent(time, function, argument));
        return this;
    }

    public ClipBuilder Event(float time, string function, float argument)
    {
        events.Add(new AnimationEvent(time, function, argument));
        return this;
    }

    public AnimationClip Build()
    {
        // Keys at 0, 0.2 and 0.5 give a length of 0.5; no keys give 0. Events do not lengthen the
        // clip.
        var length = keys.Count == 0 ? 0f : keys[^1].Time;
        var clip = new AnimationClip(name, length, loop);
        var bones = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, pose) in keys)
        {
            bones.UnionWith(pose.Rotations.Keys);
        }

        foreach (var bone in HumanoidBones.All)
        {
            // A bone that no pose rotates gets no rotation track, so the clip leaves its rotation
            // alone.
            if (!bones.Contains(bone))
            {
                continue;
            }

            var track = clip.Track(HumanoidBones.PathOf(bone));
            // A bone named in just one pose is still keyed at every pose's time, so all rotation
            // tracks share the same key times.
            foreach (var (time, pose) in keys)
            {
                track.Rotation(time, pose.RotationOf(bone));
            }
        }

        var hips = clip.Track(HumanoidBones.PathOf(HumanoidBones.Hips));
        foreach (var (time, pose) in keys)
        {
            // With a hip height of 0.9 and an offset of (0, -0.2, 0), the hips are keyed at height
            // 0.7.
            hips.Position(time, new Vector3(0f, hipHeight, 0f) + pose.HipsOffset);
        }

        foreach (var animationEvent in events)
        {
            clip.AddEvent(animationEvent);
        }

        return clip;
    }
}
