/*
 * Checks the transform hierarchy and the rotation conventions beneath it. World values follow from
 * a chain of local ones, so tests change a parent and read a child. Version is the number a reader
 * compares to learn whether its world place may have changed, and the last test covers the orders
 * of reads and writes that could leave it stale. Positions are compared within a small distance
 * because rotations bring rounding.
 */
using System.Numerics;

namespace Fistline.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Unrotated, forward is +Z. A turn of 90 about Y takes it to +X, and -90 about X points it
    /// straight up.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    public void A_positive_turn_about_y_takes_forward_toward_plus_x(float x, float y, float z, float fx, float fy, float fz)
    {
        using var run = new HeadlessRunner();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);

        AssertClose(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 135f, 300f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The rotations are compared, not the angles, because different angle triples can describe
        // the same rotation.
        var back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        var again = MathUtil.Euler(back);

        Assert.True(MathUtil.Angle(MathUtil.Euler(x, y, z), again) < 0.01f);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_place_when_moved()
    {
        using var run = new HeadlessRunner();
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        parent.Position = new Vector3(1f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, 0f, 2f);

        // The parent's turn of 90 takes the local (0, 0, 2) to (2, 0, 0), and its position adds 1
        // to x.
        AssertClose(new Vector3(3f, 0f, 0f), child.Position);
        var version = child.Version;
        parent.Position = new Vector3(0f, 5f, 0f);
        // The child itself was not written to; the parent's move alone must raise its version.
        Assert.True(child.Version > version);
        AssertClose(new Vector3(2f, 5f, 0f), child.Position);

        // Detaching has to rewrite the local values, since the world place no longer includes a
        // parent.
        child.SetParent(null, worldPositionStays: true);
        AssertClose(new Vector3(2f, 5f, 0f), child.Position);
        Assert.Same(child, child.Root);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_find_walks_paths()
    {
        using var run = new HeadlessRunner();
        var root = new SceneObject("root").Transform;
        var hips = new SceneObject("Hips").Transform;
        var hand = new SceneObject("RightHand").Transform;
        hips.SetParent(root);
        hand.SetParent(hips);

        root.LookAt(new Vector3(-5f, 0f, 0f));

        AssertClose(-Vector3.UnitX, root.Forward);
        Assert.Same(hand, root.Find("Hips/RightHand"));
        Assert.Null(root.Find("Hips/LeftHand"));
        // The hand is below the root, so this would close the hierarchy into a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(hand));
    }

    [Fact]
    public void A_version_read_anywhere_below_moves_on_with_every_later_change_above()
    {
        using var run = new HeadlessRunner();
        var hips = new SceneObject("hips").Transform;
        var spine = new SceneObject("spine").Transform;
        var hand = new SceneObject("hand").Transform;
        spine.SetParent(hips, false);
        hand.SetParent(spine, false);
        hand.LocalPosition = new Vector3(0f, 1f, 0f);

        // Poses written top-down without reads in between, then reads at the bottom only.
        for (var pose = 1; pose <= 3; pose++)
        {
            // Reading the version here sets the starting point for this pose; the three writes
            // below then happen with no read between them.
            var seen = hand.Version;
            hips.LocalPosition = new Vector3(pose, 0f, 0f);
            spine.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose * 0.1f);
            // Writes the same transform a second time before any read, so the final position must
            // come from this value and not from the earlier one.
            hips.LocalPosition = new Vector3(pose * 2f, 0f, 0f);
            Assert.NotEqual(seen, hand.Version);
            // The hand sits one unit up from the spine, so its place is the hips' position plus
            // that unit turned by the spine.
            var rotated = Vector3.Transform(new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose * 0.1f));
            AssertClose(new Vector3(pose * 2f, 0f, 0f) + rotated, hand.Position);
        }

        // A read in the middle, then a change above it and another at the top.
        var middle = spine.Version;
        // Reads the bottom after the middle, so both are up to date before the top changes.
        var bottom = hand.Version;
        hips.LocalPosition = Vector3.Zero;
        // Reading the middle first must not hide the change from the hand below it.
        Assert.NotEqual(middle, spine.Version);
        var again = hand.Version;
        Assert.NotEqual(bottom, again);
        hips.LocalPosition = new Vector3(5f, 0f, 0f);
        Assert.NotEqual(again, hand.Version);
        // The spine keeps the last pose's turn of 0.3 radians, which moves the hand by -sin 0.3,
        // so x is about 4.704.
        Assert.Equal(5f - MathF.Sin(0.3f), hand.Position.X, 3);
    }

    /// <summary>
    /// Passes when the two points lie less than 0.0001 apart, and otherwise reports both.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
