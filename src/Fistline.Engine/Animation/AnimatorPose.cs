using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// The bones an animator drives: found by path once, with their rest pose, and the buffers that clips are
/// sampled and blended into. Channels that some clip of the controller drives but the playing clips do not
/// return to the rest pose, so a state never inherits a stray pose from the one before it.
/// </summary>
[SharedOnCopy]
internal sealed class AnimatorPose
{
    private readonly Dictionary<string, int> boneByPath = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, ClipBinding> clipBindings = new();
    private Bone[] bones = new Bone[16];
    private int boneCount;
    private AnimationClip? lastClip;
    private ClipBinding? lastBinding;
    private AnimationClip? previousClip;
    private ClipBinding? previousBinding;

    public int BoneCount => boneCount;

    public Transform? BoneTransform(int index) => bones[index].Transform;

    /// <summary>Drops every cached bone so paths are looked up again (the rig changed).</summary>
    public void Clear()
    {
        boneByPath.Clear();
        clipBindings.Clear();
        (previousClip, previousBinding, lastClip, lastBinding) = (null, null, null, null);
        Array.Clear(bones, 0, boneCount);
        boneCount = 0;
    }

    /// <summary>Binds every clip of the controller and records which channels it may drive.</summary>
    public void Bind(Transform root, AnimatorController controller)
    {
        for (var i = 0; i < boneCount; i++)
        {
            bones[i].Driven = BoneChannels.None;
        }

        foreach (var state in controller.States)
        {
            if (state.Clip is null)
            {
                continue;
            }

            var binding = BindingOf(root, state.Clip);
            var tracks = state.Clip.Tracks;
            for (var t = 0; t < tracks.Count; t++)
            {
                var bone = binding.BoneOfTrack[t];
                if (bone >= 0)
                {
                    bones[bone].Driven |= ChannelsOf(tracks[t]);
                }
            }
        }
    }

    /// <summary>Samples a clip at a time into the first (weight 0) or second (weight 1) buffer.</summary>
    public void Sample(Transform root, AnimationClip clip, float time, bool second)
    {
        var binding = BindingOf(root, clip);
        var tracks = clip.Tracks;
        for (var t = 0; t < tracks.Count; t++)
        {
            var index = binding.BoneOfTrack[t];
            if (index < 0)
            {
                continue;
            }

            ref var bone = ref bones[index];
            ref var pose = ref second ? ref bone.B : ref bone.A;
            var track = tracks[t];
            if (track.HasPosition)
            {
                pose.Position = track.SamplePosition(time);
                pose.Channels |= BoneChannels.Position;
            }

            if (track.HasRotation)
            {
                pose.Rotation = track.SampleRotation(time);
                pose.Channels |= BoneChannels.Rotation;
            }

            if (track.HasScale)
            {
                pose.Scale = track.SampleScale(time);
                pose.Channels |= BoneChannels.Scale;
            }
        }
    }

    /// <summary>Keeps the pose the bones show now, to fade from when a fade is broken off.</summary>
    public void Freeze()
    {
        for (var i = 0; i < boneCount; i++)
        {
            ref var bone = ref bones[i];
            var transform = bone.Transform;
            if (transform is null || transform.IsDestroyed)
            {
                bone.Frozen.Channels = BoneChannels.None;
                continue;
            }

            bone.Frozen = new BonePose
            {
                Position = transform.LocalPosition,
                Rotation = transform.LocalRotation,
                Scale = transform.LocalScale,
                Channels = bone.Driven,
            };
        }
    }

    /// <summary>Puts the frozen pose into the first buffer.</summary>
    public void UseFrozen()
    {
        for (var i = 0; i < boneCount; i++)
        {
            bones[i].A = bones[i].Frozen;
        }
    }

    /// <summary>Sampled position of a bone in the second buffer at a time, or the rest position.</summary>
    public Vector3 SampleBonePosition(Transform root, AnimationClip clip, int boneIndex, float time)
    {
        var binding = BindingOf(root, clip);
        for (var t = 0; t < binding.BoneOfTrack.Length; t++)
        {
            if (binding.BoneOfTrack[t] == boneIndex && clip.Tracks[t].HasPosition)
            {
                return clip.Tracks[t].SamplePosition(time);
            }
        }

        return bones[boneIndex].Rest.Position;
    }

    /// <summary>Index of the bone at a path, bound on first use; -1 when no such bone exists.</summary>
    public int BoneIndex(Transform root, string path)
    {
        if (boneByPath.TryGetValue(path, out var index))
        {
            return index;
        }

        var transform = path.Length == 0 ? root : root.Find(path);
        index = -1;
        if (transform is not null)
        {
            index = boneCount;
            if (boneCount == bones.Length)
            {
                Array.Resize(ref bones, bones.Length * 2);
            }

            bones[boneCount++] = new Bone
            {
                Transform = transform,
                Rest = new BonePose
                {
                    Position = transform.LocalPosition,
                    Rotation = transform.LocalRotation,
                    Scale = transform.LocalScale,
                },
            };
        }

        boneByPath.Add(path, index);
        return index;
    }

    /// <summary>
    /// Blends the two buffers by weight (0 = first, 1 = second) and writes every driven channel.
    /// The bone at <paramref name="skipPositionOf"/> keeps its position (root motion moves it instead).
    /// </summary>
    public void Apply(float weight, int skipPositionOf)
    {
        for (var i = 0; i < boneCount; i++)
        {
            ref var bone = ref bones[i];
            var driven = bone.Driven | bone.A.Channels | bone.B.Channels;
            var transform = bone.Transform;
            if (driven == BoneChannels.None || transform is null || transform.IsDestroyed)
            {
                bone.A.Channels = BoneChannels.None;
                bone.B.Channels = BoneChannels.None;
                continue;
            }

            if ((driven & BoneChannels.Position) != 0 && i != skipPositionOf)
            {
                var a = (bone.A.Channels & BoneChannels.Position) != 0 ? bone.A.Position : bone.Rest.Position;
                var b = (bone.B.Channels & BoneChannels.Position) != 0 ? bone.B.Position : bone.Rest.Position;
                SetIfChanged(transform, weight >= 1f ? b : Vector3.Lerp(a, b, weight));
            }

            if ((driven & BoneChannels.Rotation) != 0)
            {
                var a = (bone.A.Channels & BoneChannels.Rotation) != 0 ? bone.A.Rotation : bone.Rest.Rotation;
                var b = (bone.B.Channels & BoneChannels.Rotation) != 0 ? bone.B.Rotation : bone.Rest.Rotation;
                SetIfChanged(transform, weight >= 1f ? b : Quaternion.Slerp(a, b, weight));
            }

            if ((driven & BoneChannels.Scale) != 0)
            {
                var a = (bone.A.Channels & BoneChannels.Scale) != 0 ? bone.A.Scale : bone.Rest.Scale;
                var b = (bone.B.Channels & BoneChannels.Scale) != 0 ? bone.B.Scale : bone.Rest.Scale;
                SetScaleIfChanged(transform, weight >= 1f ? b : Vector3.Lerp(a, b, weight));
            }

            bone.A.Channels = BoneChannels.None;
            bone.B.Channels = BoneChannels.None;
        }
    }

    // Writing an unchanged value would still mark the transform changed and make every cache under it recompute.
    private static void SetIfChanged(Transform transform, Vector3 position)
    {
        if (transform.LocalPosition != position)
        {
            transform.LocalPosition = position;
        }
    }

    private static void SetIfChanged(Transform transform, Quaternion rotation)
    {
        if (transform.LocalRotation != rotation)
        {
            transform.LocalRotation = rotation;
        }
    }

    private static void SetScaleIfChanged(Transform transform, Vector3 scale)
    {
        if (transform.LocalScale != scale)
        {
            transform.LocalScale = scale;
        }
    }

    private ClipBinding BindingOf(Transform root, AnimationClip clip)
    {
        // Most frames sample the same one or two clips: those skip the dictionary.
        if (ReferenceEquals(clip, lastClip) && lastBinding!.Version == clip.Version)
        {
            return lastBinding;
        }

        if (ReferenceEquals(clip, previousClip) && previousBinding!.Version == clip.Version)
        {
            (previousClip, previousBinding, lastClip, lastBinding) = (lastClip, lastBinding, previousClip, previousBinding);
            return lastBinding!;
        }

        if (clipBindings.TryGetValue(clip, out var binding) && binding.Version == clip.Version)
        {
            (previousClip, previousBinding, lastClip, lastBinding) = (lastClip, lastBinding, clip, binding);
            return binding;
        }

        var tracks = clip.Tracks;
        var map = new int[tracks.Count];
        for (var t = 0; t < tracks.Count; t++)
        {
            map[t] = BoneIndex(root, tracks[t].Path);
        }

        binding = new ClipBinding(clip.Version, map);
        clipBindings[clip] = binding;
        (previousClip, previousBinding, lastClip, lastBinding) = (lastClip, lastBinding, clip, binding);
        return binding;
    }

    private static BoneChannels ChannelsOf(BoneTrack track)
    {
        var channels = BoneChannels.None;
        if (track.HasPosition)
        {
            channels |= BoneChannels.Position;
        }

        if (track.HasRotation)
        {
            channels |= BoneChannels.Rotation;
        }

        if (track.HasScale)
        {
            channels |= BoneChannels.Scale;
        }

        return channels;
    }

    private struct BonePose
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public Vector3 Scale;
        public BoneChannels Channels;
    }

    private struct Bone
    {
        public Transform? Transform;
        public BonePose Rest;
        public BonePose A;
        public BonePose B;
        public BonePose Frozen;
        public BoneChannels Driven;
    }

    private sealed record ClipBinding(int Version, int[] BoneOfTrack);
}
