/*
 * Holds a list of keys sorted by strictly rising time and computes a value for a requested time.
 * AddKey is the only way in for keys and keeps that order, which the binary search in LowerBound
 * depends on. Evaluate first folds the time into the keyed range through Wrap, then finds the two
 * keys around it and blends them in Hermite. With no keys the result is 0, and a single key gives
 * its value at any time.
 */
namespace Fistline.Engine;

/// <summary>A value over time given by keys; cubic Hermite between neighbouring keys.</summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keyframes)
    {
        foreach (var key in keyframes)
        {
            AddKey(key);
        }
    }

    public CurveWrapMode PreWrapMode { get; set; } = CurveWrapMode.Clamp;

    public CurveWrapMode PostWrapMode { get; set; } = CurveWrapMode.Clamp;

    /// <summary>Sets both wrap modes at once.</summary>
    public CurveWrapMode WrapMode
    {
        set
        {
            PreWrapMode = value;
            PostWrapMode = value;
        }
    }

    public int Length => keys.Count;

    public Keyframe this[int index] => keys[index];

    /// <summary>Time of the last key minus time of the first; 0 with fewer than two keys.</summary>
    public float Duration => keys.Count < 2 ? 0f : keys[^1].Time - keys[0].Time;

    /// <summary>A straight line between two keys (tangents equal to its slope).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var span = timeEnd - timeStart;
        // A zero span gets slope 0 instead of a division by zero. Both keys then share one time,
        // so AddKey replaces the first and a single key with valueEnd remains.
        var slope = span == 0f ? 0f : (valueEnd - valueStart) / span;
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, 0f, slope),
            new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Starts and ends with a flat tangent (smooth-step shape).</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Adds a key with flat tangents; returns its index. A key at an existing time replaces that key.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>
    /// Overwrites on an exactly equal time, so no two keys share a time and segments between
    /// neighbours have a positive span. The returned index holds only until a key before it is
    /// inserted or removed.
    /// </summary>
    public int AddKey(Keyframe key)
    {
        var index = LowerBound(key.Time);
        if (index < keys.Count && keys[index].Time == key.Time)
        {
            keys[index] = key;
            return index;
        }

        keys.Insert(index, key);
        return index;
    }

    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>Copies the keys out; not for per-frame use.</summary>
    public Keyframe[] GetKeys() => keys.ToArray();

    /// <summary>Gives every key the slopes of its neighbouring segments, so the curve reads as straight pieces.</summary>
    public void MakeLinear()
    {
        for (var i = 0; i < keys.Count; i++)
        {
            var inSlope = i > 0 ? Slope(keys[i - 1], keys[i]) : 0f;
            var outSlope = i < keys.Count - 1 ? Slope(keys[i], keys[i + 1]) : 0f;
            // Only the tangents change here, so the next pass still reads the same times and
            // values. The outer sides of the first and last key get slope 0.
            keys[i] = keys[i] with { InTangent = inSlope, OutTangent = outSlope };
        }
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }

        // NaN and both infinities stop here, whatever the wrap modes, because the modulo and the
        // search need a finite time.
        if (keys.Count == 1 || !float.IsFinite(time))
        {
            return keys[0].Value;
        }

        time = Wrap(time);
        var upper = LowerBound(time);
        if (upper == 0)
        {
            return keys[0].Value;
        }

        // Adding the span back to the first time in Apply can round to just past the last key, so
        // this keeps the index in range.
        if (upper >= keys.Count)
        {
            return keys[^1].Value;
        }

        return Hermite(keys[upper - 1], keys[upper], time);
    }

    private float Wrap(float time)
    {
        var first = keys[0].Time;
        var last = keys[^1].Time;
        var span = last - first;
        if (span <= 0f)
        {
            return first;
        }

        if (time < first)
        {
            return Apply(PreWrapMode, time, first, span);
        }

        // A time exactly on the last key is not wrapped. With keys at 0 and 2 and Loop after the
        // end, 2 stays 2, 4 becomes 0 and 5 becomes 1.
        return time > last ? Apply(PostWrapMode, time, first, span) : time;
    }

    private static float Apply(CurveWrapMode mode, float time, float first, float span)
    {
        var offset = time - first;
        switch (mode)
        {
            case CurveWrapMode.Loop:
                return first + PositiveModulo(offset, span);
            case CurveWrapMode.PingPong:
                // One period runs forward and back, so it is twice the span. With first 0 and span
                // 2, time 3 folds to 4 - 3 = 1, and time 5 leaves 1 on the way forward.
                var folded = PositiveModulo(offset, 2f * span);
                return first + (folded > span ? (2f * span) - folded : folded);
            default:
                return Math.Clamp(time, first, first + span);
        }
    }

    private static float PositiveModulo(float value, float period)
    {
        // The % operator keeps the sign of its left side: -0.5 % 2 is -0.5, which the next line
        // lifts to 1.5.
        var result = value % period;
        return result < 0f ? result + period : result;
    }

    private static float Hermite(Keyframe from, Keyframe to, float time)
    {
        // An infinite tangent marks a step that holds the earlier value; in the formula below it
        // would yield infinity or NaN.
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
        {
            return from.Value;
        }

        var span = to.Time - from.Time;
        var s = (time - from.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        // Tangents are slopes per unit of time, so the span scales them to the 0 to 1 range of s.
        // Halfway between values 0 and 10 with flat tangents, h00 and h01 are both 0.5 and the
        // result is 5.
        return (h00 * from.Value) + (h10 * span * from.OutTangent) + (h01 * to.Value) + (h11 * span * to.InTangent);
    }

    private static float Slope(Keyframe a, Keyframe b)
    {
        var span = b.Time - a.Time;
        return span == 0f ? 0f : (b.Value - a.Value) / span;
    }

    // First index whose key time is not below the given time.
    private int LowerBound(float time)
    {
        // For keys at 0, 1 and 2 and time 1.5, the search narrows to index 2; a time past the last
        // key gives keys.Count.
        var low = 0;
        var high = keys.Count;
        while (low < high)
        {
            var mid = (low + high) >> 1;
            if (keys[mid].Time < time)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }
}
