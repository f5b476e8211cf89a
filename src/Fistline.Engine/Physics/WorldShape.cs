using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// A collision primitive placed in the world. Boxes may be turned about the vertical axis only; a capsule is
/// the segment <see cref="PointA"/>..<see cref="PointB"/> swollen by <see cref="Radius"/> (a sphere has both
/// points equal).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 HalfExtents;

    /// <summary>Cosine and sine of the box's turn about y (a positive turn takes +z toward +x).</summary>
    public float Cos;
    public float Sin;
    public Vector3 PointA;
    public Vector3 PointB;
    public float Radius;

    public static WorldShape Box(Vector3 center, Vector3 halfExtents, float yawRadians = 0f)
    {
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            HalfExtents = Vector3.Abs(halfExtents),
            Cos = 1f,
            Sin = 0f,
        };
        if (yawRadians != 0f)
        {
            shape.Cos = MathF.Cos(yawRadians);
            shape.Sin = MathF.Sin(yawRadians);
        }

        shape.PointA = center;
        shape.PointB = center;
        return shape;
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        PointA = center,
        PointB = center,
        Radius = MathF.Abs(radius),
        Cos = 1f,
    };

    public static WorldShape Capsule(Vector3 pointA, Vector3 pointB, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (pointA + pointB) * 0.5f,
        PointA = pointA,
        PointB = pointB,
        Radius = MathF.Abs(radius),
        Cos = 1f,
    };

    /// <summary>A vertical capsule of total <paramref name="height"/> (ends included) around a centre.</summary>
    public static WorldShape VerticalCapsule(Vector3 center, float radius, float height)
    {
        radius = MathF.Abs(radius);
        var half = MathF.Max(0f, (MathF.Abs(height) * 0.5f) - radius);
        return Capsule(center - new Vector3(0f, half, 0f), center + new Vector3(0f, half, 0f), radius);
    }

    public readonly bool IsRotated => Sin != 0f || Cos != 1f;

    public readonly Aabb Bounds
    {
        get
        {
            if (Kind != ShapeKind.Box)
            {
                var r = new Vector3(Radius);
                return new Aabb(Vector3.Min(PointA, PointB) - r, Vector3.Max(PointA, PointB) + r);
            }

            var c = MathF.Abs(Cos);
            var s = MathF.Abs(Sin);
            var extents = new Vector3(
                (c * HalfExtents.X) + (s * HalfExtents.Z),
                HalfExtents.Y,
                (s * HalfExtents.X) + (c * HalfExtents.Z));
            return Aabb.FromCenter(Center, extents);
        }
    }

    /// <summary>A world point in the box's own frame (centred, unturned).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3((Cos * d.X) - (Sin * d.Z), d.Y, (Sin * d.X) + (Cos * d.Z));
    }

    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new((Cos * world.X) - (Sin * world.Z), world.Y, (Sin * world.X) + (Cos * world.Z));

    public readonly Vector3 DirectionToWorld(Vector3 local) =>
        new((Cos * local.X) + (Sin * local.Z), local.Y, (-Sin * local.X) + (Cos * local.Z));

    public readonly Vector3 ToWorld(Vector3 local) => Center + DirectionToWorld(local);

    /// <summary>The same shape moved by a displacement.</summary>
    public readonly WorldShape Translated(Vector3 offset)
    {
        var moved = this;
        moved.Center += offset;
        moved.PointA += offset;
        moved.PointB += offset;
        return moved;
    }
}
