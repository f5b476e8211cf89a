/*
 * Builds clips in code and checks two sides of them: keyed tracks sampled at a time, and the list
 * of events. Track returns the same track when asked for a path again, and key and event calls
 * chain, so a clip is set up in one expression.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Animation;

public class AnimationClipTests
{
    [Fact]
    public void Tracks_interpolate_between_keys_and_hold_outside_them()
    {
        var clip = new AnimationClip("Swing");
        var track = clip.Track("Hips/Arm")
            .Position(0f, Vector3.Zero).Position(1f, new Vector3(2f, 0f, 0f))
            .Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(0f, 90f, 0f))
            .Scale(0.5f, Vector3.One).Scale(1f, new Vector3(3f));

        Assert.Same(track, clip.Track("Hips/Arm"));
        // No length was passed, so it comes from the latest key, at 1.
        Assert.Equal(1f, clip.Length);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), track.SamplePosition(0.25f));
        // The scale keys lie at 0.5 and 1, so 0.1 and 9 take the value of the nearest key, while
        // 0.75 is half-way and gives 2 from 1 and 3.
        Assert.Equal(Vector3.One, track.SampleScale(0.1f));
        Assert.Equal(new Vector3(2f), track.SampleScale(0.75f));
        Assert.Equal(new Vector3(3f), track.SampleScale(9f));

        // Half-way between no turn and a quarter turn about y is an eighth turn: +z swings toward +x.
        var forward = Vector3.Transform(Vector3.UnitZ, track.SampleRotation(0.5f));
        Assert.Equal(MathF.Sqrt(0.5f), forward.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), forward.Z, 4);
    }

    [Fact]
    public void Events_keep_time_order_and_box_their_argument_once()
    {
        var clip = new AnimationClip("Punch", 0.5f)
            .AddEvent(0.4f, "Ready")
            .AddEvent(0.2f, "Check4Hit")
            .AddEvent(0.2f, "PlaySFX", "punch")
            .AddEvent(0.1f, "AddForce", 2.5f)
            .AddEvent(0.3f, "SpawnProjectile", 3);

        // Sorted by time, whatever the order of adding; the two events at 0.2 stay in the order
        // they were added.
        Assert.Equal(["AddForce", "Check4Hit", "PlaySFX", "SpawnProjectile", "Ready"], clip.Events.Select(e => e.FunctionName));
        var force = clip.Events[0];
        Assert.Equal(AnimationEventArgumentKind.Float, force.ArgumentKind);
        // Two reads give the same object, so the float is not boxed anew by a read.
        Assert.Same(force.Argument, force.Argument);
        Assert.Equal(2.5f, force.Argument);
        Assert.Null(clip.Events[1].Argument);
        Assert.Equal("punch", clip.Events[2].Argument);
        Assert.Equal(3, clip.Events[3].Argument);
    }
}
