/*
 * Checks which events of a clip a step from one time to another fires, and in what order. Cross
 * hands them to a Recorder, which joins their names into a string and can end the step by
 * returning false.
 */
namespace Fistline.Engine.Tests.Animation;

public class AnimationEventWindowTests
{
    // A one-second clip with events at its start, middle and very end.
    public static TheoryData<bool, double, double, string> Steps => new()
    {
        { false, 0.0, 0.1, "a" },
        { false, 0.1, 0.5, "" },
        { false, 0.4, 0.6, "b" },
        { false, 0.6, 1.0, "c" },
        { false, 0.9, 5.0, "c" },
        { false, 1.0, 2.0, "" },
        { false, 0.0, 3.0, "abc" },
        { true, 0.9, 1.1, "ca" },
        { true, 1.4, 1.6, "b" },
        { true, 0.6, 3.6, "cab" },
        { true, 0.0, 1.0, "abc" },
        { true, 0.5, 0.5, "" },
    };

    /// <summary>
    /// A step includes its start but not its end, so 0.1 to 0.5 misses b. The clip's end differs:
    /// reaching 1.0 fires c, and a step that starts there does not fire it again. Looped, 0.9 to
    /// 1.1 wraps round and gives "ca", while 0.6 to 3.6 spans three lengths yet fires each event
    /// once, beginning with c.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_meets_each_crossed_event_once_in_order(bool loop, double from, double to, string expected)
    {
        var clip = new AnimationClip("c", 1f, loop).AddEvent(0f, "a").AddEvent(0.5f, "b").AddEvent(1f, "c");
        var sink = new Recorder();

        AnimationEventWindow.Cross(clip, from, to, sink);

        Assert.Equal(expected, sink.Names);
    }

    [Fact]
    public void The_sink_can_stop_the_step()
    {
        var clip = new AnimationClip("c", 1f).AddEvent(0.1f, "a").AddEvent(0.2f, "b");
        var sink = new Recorder { StopAfter = 1 };

        AnimationEventWindow.Cross(clip, 0, 1, sink);

        Assert.Equal("a", sink.Names);
    }

    private sealed class Recorder : IAnimationEventSink
    {
        public string Names { get; private set; } = string.Empty;

        public int StopAfter { get; init; } = int.MaxValue;

        public bool OnAnimationEvent(AnimationEvent animationEvent)
        {
            Names += animationEvent.FunctionName;
            // The event names here are one letter long, so the length of Names is the number of
            // events received.
            return Names.Length < StopAfter;
        }
    }
}
