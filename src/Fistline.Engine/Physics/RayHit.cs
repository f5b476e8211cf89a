using System.Numerics;

namespace Fistline.Engine;

/// <summary>A ray's entry into one collider of the simulation; nearer hits sort first, ties by handle.</summary>
internal readonly record struct RayHit(ColliderProxy Collider, Vector3 Point, Vector3 Normal, float Distance) : IComparable<RayHit>
{
    public int CompareTo(RayHit other)
    {
        var byDistance = Distance.CompareTo(other.Distance);
        return byDistance != 0 ? byDistance : Collider.Id.CompareTo(other.Collider.Id);
    }
}
