using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// A primitive shape and its dimensions, centred on its object's origin; hosts build one mesh per distinct value.
/// Box, sphere, capsule and cylinder are centred; plane and disc lie at y = 0 facing +y.
/// Capsule and cylinder stand along y.
/// </summary>
public readonly record struct PrimitiveMesh(PrimitiveShape Shape, Vector3 Size)
{
    /// <summary>A box of this full size.</summary>
    public static PrimitiveMesh Box(Vector3 size) => new(PrimitiveShape.Box, size);

    public static PrimitiveMesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>Diameter in all three axes is twice the radius.</summary>
    public static PrimitiveMesh Sphere(float radius) => new(PrimitiveShape.Sphere, new Vector3(radius * 2f));

    /// <summary>A capsule of this radius and total height (end caps included).</summary>
    public static PrimitiveMesh Capsule(float radius, float height) =>
        new(PrimitiveShape.Capsule, new Vector3(radius * 2f, MathF.Max(height, radius * 2f), radius * 2f));

    public static PrimitiveMesh Cylinder(float radius, float height) =>
        new(PrimitiveShape.Cylinder, new Vector3(radius * 2f, height, radius * 2f));

    /// <summary>A flat rectangle of this width (x) and depth (z).</summary>
    public static PrimitiveMesh Plane(float width, float depth) => new(PrimitiveShape.Plane, new Vector3(width, 0f, depth));

    public static PrimitiveMesh Disc(float radius) => new(PrimitiveShape.Disc, new Vector3(radius * 2f, 0f, radius * 2f));

    /// <summary>Half the x size: the radius of round shapes.</summary>
    public float Radius => Size.X * 0.5f;

    public float Height => Size.Y;

    /// <summary>The box the shape fills in its object's local space.</summary>
    public RenderBounds LocalBounds => new(Vector3.Zero, Size);
}
