namespace Fistline.Engine;

/// <summary>
/// The registered colliders on one transform. A change of the transform (or of a parent) puts it once on its
/// world's list of changed transforms, so a query syncs only what moved since the last one.
/// </summary>
internal sealed class TransformWatch
{
    private readonly PhysicsWorld world;

    public TransformWatch(PhysicsWorld world)
    {
        this.world = world;
    }

    public List<Collider> Colliders { get; } = new(1);

    public bool Queued { get; set; }

    public void Notify()
    {
        if (!Queued)
        {
            Queued = true;
            world.Enqueue(this);
        }
    }
}
