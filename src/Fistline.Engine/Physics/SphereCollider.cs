/*
 * Holds a sphere's local centre and radius, passes changes to them through SetShape, and turns
 * them into a world shape in BuildShape.
 */
using System.Numerics;

namespace Fistline.Engine;

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        // Absolute values let a mirrored scale work: (-2, 1, 1) with radius 0.5 gives 1.
        var scale = Vector3.Abs(transform.LossyScale);
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Sphere(transform.TransformPoint(center), MathF.Abs(radius) * largest);
    }
}
