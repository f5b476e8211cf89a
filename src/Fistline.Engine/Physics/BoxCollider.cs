using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// A box collider. Its centre follows the object's transform and its size the object's scale; the box turns
/// with the object about the vertical axis only (tilts are ignored: walls, floors and gates stand upright).
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box's centre in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    /// <summary>The box's full size in the object's own space.</summary>
    public Vector3 Size
    {
        get => size;
        set => SetShape(ref size, value);
    }

    internal override WorldShape BuildShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        return WorldShape.Box(transform.TransformPoint(center), Vector3.Abs(size) * 0.5f * scale, PhysicsMath.Yaw(transform.Rotation));
    }
}
