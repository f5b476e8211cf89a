namespace Fistline.Engine;

/// <summary>
/// Works out which events of a clip a step of play time crosses, in the order they are met.
/// A step longer than a looping clip meets each event once, so a long frame does not repeat a hit or a sound.
/// </summary>
internal static class AnimationEventWindow
{
    /// <summary>Hands each crossed event to the sink; stops early when the sink returns false.</summary>
    public static void Cross(AnimationClip clip, double from, double to, IAnimationEventSink sink)
    {
        var events = clip.Events;
        if (events.Count == 0 || to <= from)
        {
            return;
        }

        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            CrossClamped(events, from, to, length, sink);
            return;
        }

        var phase = from % length;
        var step = to - from;
        if (step >= length)
        {
            // A whole cycle or more: every event once, starting where play stood.
            if (Range(events, phase, length, true, sink))
            {
                Range(events, 0, phase, false, sink);
            }

            return;
        }

        var end = phase + step;
        if (end < length)
        {
            Range(events, phase, end, false, sink);
            return;
        }

        if (Range(events, phase, length, true, sink))
        {
            Range(events, 0, end - length, false, sink);
        }
    }

    private static void CrossClamped(IReadOnlyList<AnimationEvent> events, double from, double to, float length, IAnimationEventSink sink)
    {
        if (from >= length)
        {
            return;
        }

        // Reaching the end of a clamped clip includes events placed at (or past) its last instant.
        var reachesEnd = to >= length;
        for (var i = 0; i < events.Count; i++)
        {
            var time = events[i].Time;
            if (time < from)
            {
                continue;
            }

            var inside = time < to || (reachesEnd && time >= length);
            if (!inside)
            {
                break;
            }

            if (!sink.OnAnimationEvent(events[i]))
            {
                return;
            }
        }
    }

    // Fires events in [from, to), or [from, to] when the end is included; false when the visitor asked to stop.
    private static bool Range(IReadOnlyList<AnimationEvent> events, double from, double to, bool includeEnd, IAnimationEventSink sink)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var time = events[i].Time;
            if (time < from)
            {
                continue;
            }

            if (time > to || (time == to && !includeEnd))
            {
                break;
            }

            if (!sink.OnAnimationEvent(events[i]))
            {
                return false;
            }
        }

        return true;
    }
}
