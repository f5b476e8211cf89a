using System.Numerics;

namespace Fistline.Engine;

/// <summary>A ray's entry into one collider of the simulation.</summary>
internal readonly record struct RayHit(ColliderProxy Collider, Vector3 Point, Vector3 Normal, float Distance);
