namespace Fistline.Engine;

/// <summary>The primitive a collider or a query is made of.</summary>
internal enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
}
