namespace Fistline.Engine;

/// <summary>The mesh shapes a <see cref="MeshRenderer"/> can draw.</summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Disc,
}
