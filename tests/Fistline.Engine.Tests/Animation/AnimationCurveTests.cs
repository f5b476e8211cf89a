/*
 * Checks the value of an AnimationCurve at chosen times: preset shapes, segments shaped by
 * tangents, times outside the keys, and curves with no key or one. The expected numbers can be
 * worked out by hand from the keys, and most are compared to a few decimals to allow for rounding.
 */
namespace Fistline.Engine.Tests.Animation;

public class AnimationCurveTests
{
    public static TheoryData<string, float, float> Presets => new()
    {
        { "linear", 0f, 0f },
        { "linear", 0.25f, 0.5f },
        { "linear", 1f, 2f },
        { "ease", 0.5f, 1f },
        { "ease", 0.25f, 0.3125f },
        { "constant", 0.7f, 3f },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_evaluate_their_shape(string preset, float time, float expected)
    {
        // The ease is a cubic with flat ends: at 0.25 it has gone 0.25 * 0.25 * (3 - 2 * 0.25) =
        // 0.15625 of the way, and a rise of 2 makes that 0.3125.
        var curve = preset switch
        {
            "linear" => AnimationCurve.Linear(0f, 0f, 1f, 2f),
            "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 2f),
            _ => AnimationCurve.Constant(0f, 1f, 3f),
        };

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_are_hit_exactly_and_tangents_shape_the_segment()
    {
        // One segment with slope 1 at both ends is the straight line.
        var line = new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(2f, 2f, 1f, 1f));
        Assert.Equal(1.5f, line.Evaluate(1.5f), 4);

        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 5f), new Keyframe(3f, -1f));
        Assert.Equal(1f, curve.Evaluate(0f), 5);
        Assert.Equal(5f, curve.Evaluate(1f), 5);
        Assert.Equal(-1f, curve.Evaluate(3f), 5);

        // An infinite outgoing tangent holds the left key's value up to the next key, so 0.99
        // still gives 0.
        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
    }

    [Theory]
    [InlineData(CurveWrapMode.Clamp, -1f, 0f)]
    [InlineData(CurveWrapMode.Clamp, 5f, 2f)]
    [InlineData(CurveWrapMode.Loop, 1.25f, 0.5f)]
    [InlineData(CurveWrapMode.Loop, 3.75f, 1.5f)]
    [InlineData(CurveWrapMode.Loop, -0.25f, 1.5f)]
    [InlineData(CurveWrapMode.PingPong, 1.25f, 1.5f)]
    [InlineData(CurveWrapMode.PingPong, 2.25f, 0.5f)]
    public void Times_outside_the_keys_follow_the_wrap_mode(CurveWrapMode mode, float time, float expected)
    {
        // Between 0 and 1 the value is twice the time. Loop takes -0.25 to 0.75 and so to 1.5;
        // PingPong runs backwards after 1, taking 1.25 to 0.75 and 2.25 to 0.25.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        curve.WrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_flat_and_keys_stay_ordered()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(2f, 4f)).Evaluate(-10f));

        var curve = new AnimationCurve();
        curve.AddKey(1f, 10f);
        curve.AddKey(0f, 0f);
        // A key at a time already present replaces the old one, so the length stays 2 and the
        // value at 1 becomes 20.
        curve.AddKey(1f, 20f);
        Assert.Equal(2, curve.Length);
        Assert.Equal(0f, curve[0].Time);
        Assert.Equal(20f, curve.Evaluate(1f));

        curve.MakeLinear();
        Assert.Equal(10f, curve.Evaluate(0.5f), 4);
    }
}
