using System.Numerics;

namespace Fistline.Engine;

/// <summary>The simulated state of one body: where it is, how it moves and which colliders it carries.</summary>
[SharedOnCopy]
internal sealed class BodyProxy
{
    private float mass = 1f;

    public BodyProxy(object? owner = null)
    {
        Owner = owner;
    }

    public object? Owner { get; }

    /// <summary>Registration order in the world; contacts are solved in this order so runs repeat exactly.</summary>
    public int Order { get; internal set; } = -1;

    public bool IsRegistered => Order >= 0;

    public Vector3 Position;

    public Vector3 Velocity;

    /// <summary>Where the body was when the current step began.</summary>
    public Vector3 StepStart;

    public bool IsKinematic;

    public bool UseGravity = true;

    public float Drag;

    public List<ColliderProxy> Colliders { get; } = new(2);

    /// <summary>Acceleration to apply over the next step (forces divided by mass).</summary>
    public Vector3 PendingAcceleration;

    /// <summary>Velocity change to apply at the start of the next step (impulses divided by mass).</summary>
    public Vector3 PendingVelocityChange;

    public bool HasPendingMove;

    public Vector3 PendingMoveTarget;

    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) && value > 1e-6f ? value : 1e-6f;
    }

    public float InverseMass => IsKinematic ? 0f : 1f / mass;

    /// <summary>Moves the body and every shape it carries.</summary>
    public void Translate(Vector3 offset)
    {
        if (offset == Vector3.Zero)
        {
            return;
        }

        Position += offset;
        foreach (var collider in Colliders)
        {
            collider.Shape = collider.Shape.Translated(offset);
        }
    }
}
