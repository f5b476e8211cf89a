using System.Numerics;
using System.Runtime.CompilerServices;

namespace Fistline.Desktop.Rendering;

/// <summary>What a perspective camera can see, for skipping what it cannot (in the game's axes).</summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly Vector3 right;
    private readonly Vector3 up;
    private readonly float near;
    private readonly float far;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float growX;
    private readonly float growY;

    public ViewFrustum(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        this.eye = eye;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        right = Vector3.Transform(Vector3.UnitX, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        this.near = near;
        this.far = far;
        tanY = MathF.Tan(verticalFovDegrees * 0.5f * MathF.PI / 180f);
        tanX = tanY * aspect;
        // A sphere touches a side plane when its centre is within radius / cos of the side's angle.
        growX = MathF.Sqrt(1f + (tanX * tanX));
        growY = MathF.Sqrt(1f + (tanY * tanY));
    }

    /// <summary>Distance of a point in front of the eye along the view direction.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - eye, forward);

    /// <summary>Window pixels a metre spans at this depth, for a window this many pixels high.</summary>
    public float PixelsPerMetre(float depth, int windowHeight) =>
        depth <= 0f ? float.PositiveInfinity : windowHeight / (2f * depth * tanY);

    /// <summary>False only when the sphere is certainly outside the view.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool MaySee(Vector3 centre, float radius)
    {
        var offset = centre - eye;
        var depth = Vector3.Dot(offset, forward);
        if (depth < near - radius || depth > far + radius)
        {
            return false;
        }

        return MathF.Abs(Vector3.Dot(offset, right)) <= (depth * tanX) + (radius * growX)
            && MathF.Abs(Vector3.Dot(offset, up)) <= (depth * tanY) + (radius * growY);
    }
}
