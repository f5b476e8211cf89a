/*
 * Checks the view volume used to leave out spheres the camera cannot see, and the measure of how
 * large a metre appears at a depth. Most cases share one camera whose 45° sides make the expected
 * numbers easy to work out by hand; the turning test builds its own.
 */
using System.Numerics;
using Fistline.Desktop.Rendering;

namespace Fistline.Desktop.Tests;

public sealed class ViewFrustumTests
{
    // A camera at the origin looking along +z with a 90° vertical view and a square screen: the sides are at 45°.
    private readonly ViewFrustum frustum = new(Vector3.Zero, Quaternion.Identity, 90f, 1f, 0.3f, 100f);

    /// <summary>
    /// At z = 10 the side lies at x = 10. A centre at x = 11 is (11 - 10) / √2 ≈ 0.71 outside it,
    /// so radius 0.5 is hidden and radius 1 reaches in. Likewise z = 0.1 with radius 0.5 reaches
    /// 0.6, past the near distance of 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)]
    [InlineData(0f, 0f, 0.1f, 0.5f, true)]
    [InlineData(0f, 0f, 120f, 5f, false)]
    [InlineData(11f, 0f, 10f, 0.5f, false)]
    [InlineData(11f, 0f, 10f, 1f, true)]
    [InlineData(0f, -10.5f, 10f, 0.5f, true)]
    [InlineData(0f, -12f, 10f, 0.5f, false)]
    public void Spheres_beside_behind_or_beyond_the_view_are_left_out(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, frustum.MaySee(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        var turned = new ViewFrustum(Vector3.Zero, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f), 60f, 16f / 9f, 0.3f, 100f);

        Assert.True(turned.MaySee(new Vector3(0f, 0f, -10f), 0.5f));
        Assert.False(turned.MaySee(new Vector3(0f, 0f, 10f), 0.5f));
    }

    [Theory]
    [InlineData(10f, 720, 36f)]
    [InlineData(5f, 720, 72f)]
    [InlineData(10f, 1080, 54f)]
    public void A_metre_spans_the_window_height_over_the_view_height_at_its_depth(float depth, int windowHeight, float pixels)
    {
        // 90° vertical: the view is 2 × depth metres high.
        Assert.Equal(pixels, frustum.PixelsPerMetre(depth, windowHeight), 3);
        // Depth is measured along the view direction, not as distance from the eye, so the
        // sideways offset of 3 and -2 changes nothing.
        Assert.Equal(depth, frustum.Depth(new Vector3(3f, -2f, depth)), 4);
    }

    [Fact]
    public void A_point_at_or_behind_the_eye_is_never_small()
    {
        // The depth here is -1. Infinity keeps such a point above whatever size limit it is
        // compared with, where a plain division would give a negative size.
        Assert.Equal(float.PositiveInfinity, frustum.PixelsPerMetre(frustum.Depth(new Vector3(0f, 0f, -1f)), 720));
    }
}
