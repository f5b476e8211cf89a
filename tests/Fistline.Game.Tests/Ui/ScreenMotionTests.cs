/*
 * Steps the result, revive and go-on pointer interfaces through a headless run one frame at a time
 * and checks the poses their animations pass through, not just where they end. Three tests reach
 * their screens through a HudFixture, whose Run advances time; the pointer test drives a bare
 * HeadlessRunner and uses Extremes to sample its travel. Time moves only when a test steps the
 * run, so frame counts stand in for seconds at about 60 frames to the second. Sampling therefore
 * has to follow the step, once per frame.
 */
using System.Numerics;
using Fistline.Content.Arena;
using Fistline.Engine;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class ScreenMotionTests
{
    /// <summary>
    /// Show is given two stars and a score of 7. The loop compares the stars with the pose computed
    /// from their own animation settings, so retuning a length, scale or curve does not break the
    /// test, while drifting off the curve does.
    /// </summary>
    [Fact]
    public void Earned_stars_pop_in_order_along_their_curve_and_land_whole_and_the_score_beats_once_counted()
    {
        using var ui = new HudFixture();
        var screen = ui.Screen<LevelCompleteScreen>();
        ui.Shown<BattleHudScreen>().player!.Init("Brawler", 0.5f, null);
        var scoreScale = screen.scoreLabel.text!.Transform;
        screen.Show(2, 7, false, null);

        // Frames since each star appeared, and how far its scale ever strayed from its own pop's pose.
        var sinceShown = new int[screen.stars.Length];
        var worstMiss = new float[screen.stars.Length];
        var firstSeen = new List<int>();
        float scorePeak = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            ui.Run.Step();
            for (int i = 0; i < screen.stars.Length; i++)
            {
                var star = screen.stars[i];
                if (!star.ActiveSelf)
                {
                    continue;
                }

                // A count of zero marks the frame on which the star is first seen active. That
                // frame is also d = 0, so the star must already stand at its start pose when it
                // appears.
                if (sinceShown[i] == 0)
                {
                    firstSeen.Add(i);
                }

                var pop = star.GetComponent<UIScalableObject>()!;
                float d = sinceShown[i] * HeadlessRunner.FrameSeconds / pop.animationLength;
                // The last pose is left out here because the curve no longer applies once the pop
                // is over; the landing at exactly 1 is asserted after the loop.
                if (d < 1f - 1e-4f)
                {
                    // The expected scale is the straight blend from start to final plus the
                    // curve's offset weighted by curveSeed. Halfway, with start 0 and final 1,
                    // that is 0.5 plus the weighted curve value at 0.5.
                    float expected = MathUtil.Lerp(pop.startScale.X, pop.finalScale.X, d) + (pop.curveSeed.X * pop.curve!.GetDltValue(d));
                    worstMiss[i] = MathF.Max(worstMiss[i], MathF.Abs(star.Transform.LocalScale.X - expected));
                }

                sinceShown[i]++;
            }

            // The peak is sampled only while the label shows the full score, so a beat that came
            // before the count finished would leave scorePeak at 0 and fail the range below.
            if (screen.scoreLabel.text.Text == "SCORE: 7")
            {
                scorePeak = MathF.Max(scorePeak, scoreScale.LocalScale.X);
            }
        }

        Assert.Equal(new[] { 0, 1 }, firstSeen);
        Assert.False(screen.stars[2].ActiveSelf);
        Assert.True(sinceShown[1] < sinceShown[0], "the second star pops after the first");
        Assert.All(worstMiss, miss => Assert.True(miss < 1e-4f, "a star's scale left its curve by " + miss));
        Assert.All(screen.stars[..2], star => Assert.Equal(new Vector3(1f, 1f, 1f), star.Transform.LocalScale));
        Assert.InRange(scorePeak, 1.1f, 1.3f);
        Assert.Equal(Vector3.One, scoreScale.LocalScale);
    }

    [Fact]
    public void The_countdown_beats_once_a_whole_second_with_its_values_unchanged_while_its_ring_turns()
    {
        using var ui = new HudFixture(settings =>
        {
            settings.reviveScreenSettings.enableContinueTimer = true;
            settings.reviveScreenSettings.continueTimerDuration = 5f;
        });
        var screen = ui.Screen<ReviveScreen>();
        var heart = screen.timerPulse!.Transform;
        var ring = screen.timerRing!;
        screen.Show();

        var shown = new List<string>();
        var beats = new List<int>();
        var angles = new HashSet<int>();
        float previous = 1f;
        // 420 frames are about seven seconds, which leaves room after the five-second timer for
        // the ring to switch off and the heart to settle.
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            ui.Run.Step();
            var text = screen.timerLabel!.Text;
            if (text.Length > 0 && (shown.Count == 0 || shown[^1] != text))
            {
                shown.Add(text);
            }

            float now = heart.LocalScale.X;
            // A beat is counted on the frame the scale leaves exactly 1. Frames during the beat
            // have previous above 1 and are not counted again, so the heart must return to exactly
            // 1 between beats.
            if (previous == 1f && now > 1f)
            {
                beats.Add(frame);
            }

            previous = now;
            if (ring.ActiveInHierarchy)
            {
                // Truncating to whole degrees keeps tiny jitter from passing as rotation: more
                // than 100 different degrees must be seen.
                angles.Add((int)ring.GetComponent<RectTransform>()!.WorldAngle);
            }
        }

        // A duration of 5 yields six labels, from 6 down to 1, but five beats, so one of the
        // labels arrives without a beat.
        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1" }, shown);
        Assert.Equal(5, beats.Count);
        for (int i = 1; i < beats.Count; i++)
        {
            Assert.InRange(beats[i] - beats[i - 1], 59, 61);
        }

        Assert.True(angles.Count > 100, "the ring turns");
        Assert.False(ring.ActiveSelf);
        Assert.Equal(Vector3.One, heart.LocalScale);
    }

    [Fact]
    public void Choosing_to_revive_stills_the_countdown_s_motion()
    {
        using var ui = new HudFixture(settings => settings.reviveScreenSettings.enableContinueTimer = true);
        var screen = ui.Screen<ReviveScreen>();
        screen.Show();
        ui.Run.StepSeconds(1.1f);
        Assert.True(screen.timerRing!.ActiveSelf);

        // Stopping must switch the ring off and put the heart back to its resting scale, even if a
        // beat is under way at that moment.
        screen.StopTimers();
        ui.Run.StepSeconds(2f);

        Assert.False(screen.timerRing.ActiveSelf);
        Assert.Equal(Vector3.One, screen.timerPulse!.Transform.LocalScale);
    }

    [Fact]
    public void The_go_on_pointer_nudges_toward_the_way_on_and_comes_back_to_the_same_place_every_loop()
    {
        using var run = new HeadlessRunner();
        var pointer = GoOnPointer.Add();
        var rect = pointer.GetComponent<RectTransform>()!;
        var rest = rect.AnchoredPosition;
        var move = pointer.GetComponent<UIMoveObject>()!;
        // One pass is the movement in one direction, so a loop, out and back, takes twice this
        // many frames.
        int passFrames = (int)MathF.Round(move.animationLength / HeadlessRunner.FrameSeconds);

        // Many loops later the lowest and highest points of a loop are where they were in the first.
        var first = Extremes(run, rect, passFrames * 2);
        run.StepSeconds(60f);
        var later = Extremes(run, rect, passFrames * 2);

        // The minimum must equal the resting X exactly: the nudge goes to the right of rest and
        // returns without accumulating an offset, which the sample taken 60 seconds later would
        // reveal.
        Assert.Equal(rest.X, first.Min);
        Assert.InRange(first.Max - rest.X, GoOnPointer.NudgeDistance * 0.9f, GoOnPointer.NudgeDistance * 1.01f);
        Assert.Equal(first.Min, later.Min);
        Assert.Equal(first.Max, later.Max, 2);
        Assert.Equal(rest.Y, rect.AnchoredPosition.Y);

        // Stopped mid-nudge, it rests where it began, and starts from there again.
        run.Step(passFrames / 3);
        pointer.SceneObject.SetActive(false);
        Assert.Equal(rest, rect.AnchoredPosition);
        pointer.SceneObject.SetActive(true);
        var again = Extremes(run, rect, passFrames * 2);
        Assert.Equal(rest.X, again.Min);
    }

    /// <summary>
    /// Steps the run itself, so calling it also moves the animation on by the given number of
    /// frames. With zero frames it would return the untouched MaxValue and MinValue.
    /// </summary>
    private static (float Min, float Max) Extremes(HeadlessRunner run, RectTransform rect, int frames)
    {
        float min = float.MaxValue;
        float max = float.MinValue;
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            min = MathF.Min(min, rect.AnchoredPosition.X);
            max = MathF.Max(max, rect.AnchoredPosition.X);
        }

        return (min, max);
    }
}
