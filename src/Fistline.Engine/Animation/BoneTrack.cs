/*
 * Keeps three separate key lists for position, rotation and scale, each sorted by time. The
 * builder methods add keys through one shared insert that holds this order, and sampling relies on
 * it: a binary search finds the two keys around a time and the values are blended between them.
 * Times outside the keys hold the first or last value. A channel without keys samples to a fixed
 * default, so AnimatorPose tests the Has flags first and lets the rest pose stand in.
 */
using System.Numerics;

namespace Fistline.Engine;

/// <summary>The keyed local position, rotation and scale of one bone, found by its path under the animator's object.</summary>
public sealed class BoneTrack
{
    private readonly List<TrackKey<Vector3>> positions = new();
    private readonly List<TrackKey<Quaternion>> rotations = new();
    private readonly List<TrackKey<Vector3>> scales = new();

    public BoneTrack(string path)
    {
        Path = path ?? string.Empty;
    }

    /// <summary>"" for the animator's own object, else a relative path such as "Hips/Spine".</summary>
    public string Path { get; }

    public bool HasPosition => positions.Count > 0;

    public bool HasRotation => rotations.Count > 0;

    public bool HasScale => scales.Count > 0;

    public IReadOnlyList<TrackKey<Vector3>> PositionKeys => positions;

    public IReadOnlyList<TrackKey<Quaternion>> RotationKeys => rotations;

    public IReadOnlyList<TrackKey<Vector3>> ScaleKeys => scales;

    /// <summary>Time of the last key of any channel.</summary>
    public float LastKeyTime => MathF.Max(Last(positions), MathF.Max(Last(rotations), Last(scales)));

    public BoneTrack Position(float time, Vector3 value)
    {
        Insert(positions, new TrackKey<Vector3>(time, value));
        return this;
    }

    public BoneTrack Rotation(float time, Quaternion value)
    {
        // Slerp expects unit quaternions, so keys are normalised once here rather than at each
        // sample; the Euler overload passes through this line too.
        Insert(rotations, new TrackKey<Quaternion>(time, Quaternion.Normalize(value)));
        return this;
    }

    /// <summary>A rotation key from Euler degrees, applied Z then X then Y.</summary>
    public BoneTrack Rotation(float time, Vector3 eulerDegrees)
    {
        const float toRadians = MathF.PI / 180f;
        // The call takes yaw, pitch, roll, hence the order Y, X, Z: (0, 90, 0) degrees gives a yaw
        // of about 1.571 radians.
        var q = Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRadians, eulerDegrees.X * toRadians, eulerDegrees.Z * toRadians);
        return Rotation(time, q);
    }

    public BoneTrack Scale(float time, Vector3 value)
    {
        Insert(scales, new TrackKey<Vector3>(time, value));
        return this;
    }

    public Vector3 SamplePosition(float time) => SampleVector(positions, time);

    public Vector3 SampleScale(float time) => SampleVector(scales, time);

    public Quaternion SampleRotation(float time)
    {
        if (rotations.Count == 0)
        {
            return Quaternion.Identity;
        }

        var upper = UpperIndex(rotations, time, out var t);
        if (upper == 0)
        {
            return rotations[0].Value;
        }

        // A time exactly on the last key also lands here, because the search steps past keys of
        // equal time.
        if (upper >= rotations.Count)
        {
            return rotations[^1].Value;
        }

        return Quaternion.Slerp(rotations[upper - 1].Value, rotations[upper].Value, t);
    }

    private static Vector3 SampleVector(List<TrackKey<Vector3>> keys, float time)
    {
        if (keys.Count == 0)
        {
            // An unkeyed scale yields zero too, not one, so a caller has to test HasScale before
            // using the result.
            return Vector3.Zero;
        }

        var upper = UpperIndex(keys, time, out var t);
        if (upper == 0)
        {
            return keys[0].Value;
        }

        if (upper >= keys.Count)
        {
            return keys[^1].Value;
        }

        return Vector3.Lerp(keys[upper - 1].Value, keys[upper].Value, t);
    }

    // Index of the first key after the time, and the blend factor from the key before it.
    private static int UpperIndex<T>(List<TrackKey<T>> keys, float time, out float t)
        where T : struct
    {
        var low = 0;
        var high = keys.Count;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            // Equal times move on, so a time exactly on a key takes that key as the lower one with
            // factor 0. With keys at 0, 1 and 2 and time 1.5, the result is index 2 and t = (1.5 -
            // 1) / 1 = 0.5.
            if (keys[mid].Time <= time)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        t = 0f;
        // Before the first key or from the last one on there is no pair to blend; t stays 0 and
        // callers return the end key by index.
        if (low > 0 && low < keys.Count)
        {
            var from = keys[low - 1].Time;
            var span = keys[low].Time - from;
            t = span <= 0f ? 1f : (time - from) / span;
        }

        return low;
    }

    private static void Insert<T>(List<TrackKey<T>> keys, TrackKey<T> key)
        where T : struct
    {
        var index = 0;
        while (index < keys.Count && keys[index].Time < key.Time)
        {
            index++;
        }

        // Replacing a key at the same time keeps times distinct, so neighbouring keys have a span
        // to divide by.
        if (index < keys.Count && keys[index].Time == key.Time)
        {
            keys[index] = key;
            return;
        }

        keys.Insert(index, key);
    }

    /// <summary>
    /// Relies on the sort order: the last entry is the latest. An empty channel counts as time 0.
    /// </summary>
    private static float Last<T>(List<TrackKey<T>> keys)
        where T : struct => keys.Count == 0 ? 0f : keys[^1].Time;
}
