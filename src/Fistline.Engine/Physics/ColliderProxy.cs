namespace Fistline.Engine;

/// <summary>What the simulation knows of one enabled collider: its placed shape, layer, trigger flag and body.</summary>
/// <remarks>Shared, not duplicated, when an object is copied: the copy makes its own.</remarks>
[SharedOnCopy]
internal class ColliderProxy
{
    public ColliderProxy(object? owner = null)
    {
        Owner = owner;
    }

    /// <summary>The component this stands for (null in plain simulation tests).</summary>
    public object? Owner { get; }

    /// <summary>Handle in the world's grid; -1 while not registered.</summary>
    public int Id { get; internal set; } = -1;

    public bool IsRegistered => Id >= 0;

    /// <summary>Which of the simulation's grids holds it (see <see cref="GridSet"/>); -1 while not registered.</summary>
    public int GridIndex { get; internal set; } = -1;

    public WorldShape Shape;

    private int layer;

    /// <summary>The collider's layer; a component's proxy reads its object's layer live.</summary>
    public virtual int Layer
    {
        get => layer;
        set => layer = value;
    }

    public bool IsTrigger;

    public BodyProxy? Body;

    /// <summary>A solid collider on a moving body takes part in contacts.</summary>
    public bool IsSolid => !IsTrigger;

    /// <summary>The contact solver's last look for static colliders around this one, and where and when it looked.</summary>
    public List<ColliderProxy>? StaticNearby;

    public Aabb StaticNearbyBounds;

    public int StaticNearbyStep = -1;
}
