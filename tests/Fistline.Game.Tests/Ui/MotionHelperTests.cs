/*
 * Checks the small helpers that animate UI objects: looping curves, rotators, scalers and random
 * picks. Curve tests read values directly, while the component tests advance a HeadlessRunner and
 * inspect the transform or count finish events. Several build their object inactive, set the
 * component's fields and only then activate it, so the animation starts with the intended
 * settings.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Ui;
using Fistline.Game.Util;
namespace Fistline.Game.Tests.Ui;

public sealed class MotionHelperTests
{
    [Theory]
    [InlineData(true, 2f, 0.5f, 2.5f, true)]
    [InlineData(false, 2f, 0.5f, 2.5f, false)]
    public void A_looping_curve_repeats_over_its_length(bool loopCurve, float loopLength, float a, float b, bool same)
    {
        var data = SettingsAsset.Create<CurveData>();
        data.curve = AnimationCurve.Linear(0f, 0f, 4f, 4f);
        data.loopCurve = loopCurve;
        data.loopLength = loopLength;

        // With a loop length of 2, 2.5 wraps to 0.5 and both reads agree; without looping the
        // straight line gives 0.5 and 2.5.
        Assert.Equal(same, data.GetValue(a) == data.GetValue(b));
        // GetDltValue takes a fraction of the loop length, so 0.5 of 2 reads the curve at 1,
        // looped or not.
        Assert.Equal(data.GetValue(1f), data.GetDltValue(0.5f));
    }

    [Fact]
    public void A_loop_length_of_zero_reads_the_curve_and_never_NaN()
    {
        var data = SettingsAsset.Create<CurveData>();
        data.curve = AnimationCurve.Linear(0f, 0f, 4f, 4f);
        data.loopCurve = true;

        // The loop length is left at its default here. Wrapping a float by zero would give NaN, so
        // the time has to reach the curve unwrapped, and 3 reads as 3.
        Assert.Equal(3f, data.GetValue(3f));
        Assert.False(float.IsNaN(data.GetDltValue(0.7f)));
    }

    [Fact]
    public void A_rotator_without_loop_in_angles_mode_stops_one_frame_short_and_raises_its_finish()
    {
        using var run = new HeadlessRunner();
        var target = new SceneObject("spinner");
        target.SetActive(false);
        var rotate = target.AddComponent<UIRotateObject>();
        rotate.loop = false;
        rotate.rotateMode = RotateMode.Angles;
        rotate.finalAngle = new Vector3(0f, 0f, 90f);
        rotate.animationLength = 0.5f;
        var stops = 0;
        rotate.stopEvent.AddListener(() => stops++);
        target.SetActive(true);

        // One second is twice the animation length, so a second stop would show up in the count.
        run.StepSeconds(1f);

        Assert.Equal(1, stops);
        var angle = MathUtil.ToEuler(target.Transform.Rotation).Z;
        // The upper bound rules out reaching 90 degrees. Turning 90 degrees in 0.5 s is 3 degrees
        // a frame at 60 frames a second, so stopping one frame short leaves about 87.
        Assert.InRange(angle, 80f, 89.9f);
    }

    [Theory]
    [InlineData(MoveType.Linear, true)]
    [InlineData(MoveType.Curve, false)]
    public void Ping_pong_at_a_speed_reverses_the_step_only_when_linear(MoveType type, bool reverses)
    {
        using var run = new HeadlessRunner();
        var target = new SceneObject("spinner");
        target.SetActive(false);
        var rotate = target.AddComponent<UIRotateObject>();
        rotate.rotateMode = RotateMode.Speed;
        rotate.loopType = LoopType.PingPong;
        rotate.rotateDirection = new Vector3(0f, 1f, 0f);
        rotate.animationLength = 0.25f;
        rotate.type = type;
        var constant = SettingsAsset.Create<CurveData>();
        // A curve fixed at 1 never changes sign, so a reversal in the curve case could not come
        // from the curve itself.
        constant.curve = AnimationCurve.Constant(0f, 1f, 1f);
        constant.loopLength = 1f;
        rotate.curve = constant;
        target.SetActive(true);

        var turned = new List<float>();
        // At 60 steps a second, 30 steps last half a second, enough to pass the 0.25 s leg and see
        // the way back.
        for (var i = 0; i < 30; i++)
        {
            var before = target.Transform.Rotation;
            run.Step();
            var step = Quaternion.Inverse(before) * target.Transform.Rotation;
            // A quaternion and its negation are the same rotation, so the sign of Y alone is
            // ambiguous; Y times W keeps its sign under negation and tells the direction of the
            // turn.
            turned.Add(MathF.Sign(step.Y * step.W));
        }

        Assert.Equal(reverses, turned.Contains(-1f));
    }

    [Fact]
    public void Disabling_a_rotator_ends_its_loop_and_raises_its_finish_events_once()
    {
        using var run = new HeadlessRunner();
        var target = new SceneObject("spinner");
        var rotate = target.AddComponent<UIRotateObject>();
        rotate.rotateMode = RotateMode.Speed;
        rotate.rotateDirection = Vector3.UnitZ;
        var stops = 0;
        rotate.stopEvent.AddListener(() => stops++);
        run.Step(3);

        target.SetActive(false);
        // Stepping on after the disable shows that the finish event is not raised a second time.
        run.Step(3);

        Assert.Equal(1, stops);
    }

    [Fact]
    public void A_scaler_blends_its_scale_and_adds_the_curve_term()
    {
        using var run = new HeadlessRunner();
        var target = new SceneObject("pulse");
        target.SetActive(false);
        var scale = target.AddComponent<UIScalableObject>();
        scale.startScale = Vector3.One;
        scale.finalScale = new Vector3(2f, 2f, 2f);
        scale.animationLength = 1f;
        scale.loop = false;
        scale.type = MoveType.Curve;
        var bump = SettingsAsset.Create<CurveData>();
        bump.curve = AnimationCurve.Constant(0f, 1f, 1f);
        bump.loopLength = 1f;
        scale.curve = bump;
        scale.curveSeed = new Vector3(0.5f, 0f, 0f);
        target.SetActive(true);

        run.StepSeconds(0.5f);

        var now = target.Transform.LocalScale;
        Assert.InRange(now.Y, 1.4f, 1.6f);
        // The curve term is the seed times the curve value, 0.5 * 1 on X and 0 on Y. Y is
        // therefore the plain blend, near 1.5 halfway, and comparing X with it avoids depending on
        // the exact frame time.
        Assert.Equal(now.Y + 0.5f, now.X, 3);
    }

    [Fact]
    public void A_rotator_turns_ninety_degrees_a_second_and_a_random_pick_stays_in_its_range()
    {
        using var run = new HeadlessRunner();
        var spinner = new SceneObject("spinner").AddComponent<Rotator>();
        run.StepSeconds(0.5f);
        // Half a second at 90 degrees a second is 45 degrees, with 2 degrees of tolerance for
        // frame timing.
        Assert.InRange(MathUtil.ToEuler(spinner.Transform.Rotation).Y, 43f, 47f);

        for (var i = 0; i < 50; i++)
        {
            // The vector carries the range: X is the lower bound and Y the upper.
            Assert.InRange(VectorUtility.GetRandom(new Vector2(2f, 3f)), 2f, 3f);
        }
    }
}
