namespace Fistline.Engine;

/// <summary>
/// A collision shape on a scene object. Enabled colliders on active objects take part in contacts, triggers
/// and queries; a collider belongs to the nearest enabled <see cref="Body"/> on its object or above it.
/// </summary>
public abstract partial class Collider
{
    private bool isTrigger;
    private ColliderProxy? proxy;
    private int syncedVersion = int.MinValue;
    private Transform? cachedTransform;

    /// <summary>A trigger reports overlaps with enter and exit messages and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            var p = Proxy;
            p.IsTrigger = value;
            if (p.IsRegistered)
            {
                Runtime.System<PhysicsWorld>().Simulation.UpdateCollider(p);
            }
        }
    }

    /// <summary>The world box around the shape.</summary>
    public Aabb Bounds
    {
        get
        {
            var p = Proxy;
            if (!p.IsRegistered)
            {
                return BuildShape(Transform).Bounds;
            }

            Sync(Runtime.System<PhysicsWorld>());
            return p.Shape.Bounds;
        }
    }

    /// <summary>The body that moves this collider, if any.</summary>
    public Body? AttachedBody => Proxy.Body?.Owner as Body;

    // A copied collider starts with its original's proxy; it makes its own on first use.
    internal ColliderProxy Proxy => proxy is not null && ReferenceEquals(proxy.Owner, this) ? proxy : proxy = CreateProxy();

    internal int SyncedVersion => syncedVersion;

    internal Transform CachedTransform => cachedTransform ??= Transform;

    /// <summary>The shape placed by the object's transform.</summary>
    internal abstract WorldShape BuildShape(Transform transform);

    /// <summary>Rebuilds the simulation's shape when the transform changed; true when it did.</summary>
    internal bool Sync(PhysicsWorld world)
    {
        var transform = CachedTransform;
        var version = transform.Version;
        if (version == syncedVersion)
        {
            return false;
        }

        syncedVersion = version;
        var p = Proxy;
        p.Shape = BuildShape(transform);
        world.Simulation.UpdateCollider(p);

        // The object may have been moved under another body.
        world.Reattach(this);
        return true;
    }

    /// <summary>The shape already agrees with the transform (the simulation moved both).</summary>
    internal void AcceptVersion() => syncedVersion = CachedTransform.Version;

    /// <summary>Stores a shape property and rebuilds at once, so that the next query sees it.</summary>
    protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        syncedVersion = int.MinValue;
        if (Proxy.IsRegistered)
        {
            Sync(Runtime.System<PhysicsWorld>());
        }
    }

    protected override void OnEnable() => Runtime.System<PhysicsWorld>().Register(this);

    protected override void OnDisable() => Runtime.System<PhysicsWorld>().Unregister(this);

    protected override void OnDestroy() => Runtime.System<PhysicsWorld>().Unregister(this);

    private LiveProxy CreateProxy()
    {
        syncedVersion = int.MinValue;
        cachedTransform = null;
        return new LiveProxy(this) { IsTrigger = isTrigger };
    }

    /// <summary>Reads the layer from the object, so that a layer change counts at once.</summary>
    private sealed class LiveProxy : ColliderProxy
    {
        private readonly Collider collider;

        public LiveProxy(Collider collider)
            : base(collider)
        {
            this.collider = collider;
        }

        public override int Layer
        {
            get => collider.SceneObject.Layer;
            set { }
        }
    }
}
