using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// An upright capsule collider, the shape of a unit: it stays vertical in the world whatever the object's
/// turn. <see cref="Height"/> is the full height, ends included; the radius grows with the larger horizontal
/// scale and the height with the vertical one.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;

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

    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        var worldRadius = MathF.Abs(radius) * MathF.Max(scale.X, scale.Z);
        var worldHeight = MathF.Abs(height) * scale.Y;
        return WorldShape.VerticalCapsule(transform.TransformPoint(center), worldRadius, MathF.Max(worldHeight, 2f * worldRadius));
    }
}
