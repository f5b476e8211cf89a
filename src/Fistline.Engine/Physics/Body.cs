using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Moves its object by physics. A dynamic body falls under gravity, is pushed out of solid shapes and by
/// other bodies, and carries the colliders of its object and its children. A kinematic body moves only by
/// its velocity or <see cref="MovePosition"/> and pushes dynamic bodies aside. Bodies never turn from
/// contacts; <see cref="FreezeRotation"/> is kept for game code that asks for it.
/// </summary>
public sealed class Body : Component
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private float drag;
    private Vector3 velocity;

    private BodyProxy? proxy;

    private int syncedVersion = int.MinValue;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Proxy.IsKinematic = value;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Proxy.UseGravity = value;
        }
    }

    public bool FreezeRotation { get; set; }

    /// <summary>Mass in kilograms; it shares out pushes between bodies and scales forces.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) && value > 0f ? value : mass;
            Proxy.Mass = mass;
        }
    }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = float.IsFinite(value) ? MathF.Max(0f, value) : drag;
            Proxy.Drag = drag;
        }
    }

    public Vector3 Velocity
    {
        get => Proxy.Velocity;
        set
        {
            velocity = IsFinite(value) ? value : Vector3.Zero;
            Proxy.Velocity = velocity;
        }
    }

    /// <summary>Where the body is: its object's world position.</summary>
    public Vector3 Position => Transform.Position;

    // A copied body starts with its original's proxy; it makes its own on first use.
    internal BodyProxy Proxy => proxy is not null && ReferenceEquals(proxy.Owner, this) ? proxy : proxy = CreateProxy();

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force))
        {
            return;
        }

        var p = Proxy;
        switch (mode)
        {
            case ForceMode.Force:
                p.PendingAcceleration += force / mass;
                break;
            case ForceMode.Acceleration:
                p.PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                p.PendingVelocityChange += force / mass;
                break;
            default:
                p.PendingVelocityChange += force;
                break;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next physics step, colliding on the way when dynamic.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position))
        {
            return;
        }

        var p = Proxy;
        p.HasPendingMove = true;
        p.PendingMoveTarget = position;
    }

    /// <summary>Takes a position set on the transform by game code as a teleport.</summary>
    internal bool Sync()
    {
        var version = Transform.Version;
        if (version == syncedVersion)
        {
            return false;
        }

        syncedVersion = version;
        Proxy.Position = Transform.Position;
        return true;
    }

    /// <summary>Writes the simulated position back to the transform.</summary>
    internal void WriteBack()
    {
        var p = Proxy;
        if (Transform.Position != p.Position)
        {
            Transform.Position = p.Position;
        }

        syncedVersion = Transform.Version;
        velocity = p.Velocity;
    }

    protected override void OnEnable()
    {
        syncedVersion = int.MinValue;
        Runtime.System<PhysicsWorld>().Register(this);
    }

    protected override void OnDisable()
    {
        velocity = Proxy.Velocity;
        Runtime.System<PhysicsWorld>().Unregister(this);
    }

    protected override void OnDestroy() => Runtime.System<PhysicsWorld>().Unregister(this);

    private BodyProxy CreateProxy()
    {
        syncedVersion = int.MinValue;
        return new BodyProxy(this)
        {
            IsKinematic = isKinematic,
            UseGravity = useGravity,
            Mass = mass,
            Drag = drag,
            Velocity = velocity,
        };
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
