namespace Fistline.Engine;

/// <summary>
/// Keeps the set of touching trigger pairs (a trigger on one side, a body on at least one side, layers that
/// collide) and reports the pairs that began or ended as <see cref="TriggerEvent"/>s, in handle order.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsSimulation world;
    private readonly List<ColliderProxy> candidates = new();
    private List<Contact> touching = new();
    private List<Contact> found = new();

    public TriggerTracker(PhysicsSimulation world)
    {
        this.world = world;
    }

    public void Update()
    {
        found.Clear();
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            foreach (var own in bodies[i].Colliders)
            {
                Collect(own);
            }
        }

        found.Sort();
        RemoveDuplicates(found);
        Compare(touching, found);
        (touching, found) = (found, touching);
        found.Clear();
    }

    /// <summary>Ends every pair of a collider that leaves the world.</summary>
    public void Forget(ColliderProxy collider)
    {
        for (var i = 0; i < touching.Count; i++)
        {
            var contact = touching[i];
            if (contact.First != collider && contact.Second != collider)
            {
                continue;
            }

            world.TriggerEvents.Add(new TriggerEvent(contact.First, contact.Second, false));
            touching.RemoveAt(i);
            i--;
        }
    }

    private void Collect(ColliderProxy own)
    {
        if (!own.IsRegistered)
        {
            return;
        }

        var shape = Swept(own);
        candidates.Clear();
        world.Candidates(shape.Bounds, candidates, own.IsTrigger ? GridSet.All : GridSet.Triggers);
        foreach (var other in candidates)
        {
            if (other == own || (other.Body == own.Body) || !(own.IsTrigger || other.IsTrigger))
            {
                continue;
            }

            if (!world.Layers.Collide(own.Layer, other.Layer) || !ShapeTests.Overlaps(shape, other.Shape))
            {
                continue;
            }

            found.Add(own.Id < other.Id ? new Contact(own, other) : new Contact(other, own));
        }

        candidates.Clear();
    }

    // A fast sphere (a bullet) counts everything it swept through in the step, so that it cannot skip a
    // unit between two steps.
    private static WorldShape Swept(ColliderProxy collider)
    {
        var shape = collider.Shape;
        var body = collider.Body;
        if (body == null || shape.Kind != ShapeKind.Sphere)
        {
            return shape;
        }

        var travel = body.Position - body.StepStart;
        return travel.LengthSquared() > shape.Radius * shape.Radius
            ? WorldShape.Capsule(shape.Center - travel, shape.Center, shape.Radius)
            : shape;
    }

    private static void RemoveDuplicates(List<Contact> contacts)
    {
        var write = 0;
        for (var read = 0; read < contacts.Count; read++)
        {
            if (write > 0 && contacts[write - 1].Key == contacts[read].Key)
            {
                continue;
            }

            contacts[write++] = contacts[read];
        }

        contacts.RemoveRange(write, contacts.Count - write);
    }

    // Both lists are sorted by key: one merge finds what ended and what began.
    private void Compare(List<Contact> before, List<Contact> now)
    {
        int i = 0, j = 0;
        while (i < before.Count || j < now.Count)
        {
            var compare = i == before.Count ? 1 : j == now.Count ? -1 : before[i].Key.CompareTo(now[j].Key);
            if (compare == 0)
            {
                i++;
                j++;
            }
            else if (compare < 0)
            {
                world.TriggerEvents.Add(new TriggerEvent(before[i].First, before[i].Second, false));
                i++;
            }
            else
            {
                world.TriggerEvents.Add(new TriggerEvent(now[j].First, now[j].Second, true));
                j++;
            }
        }
    }

    private readonly struct Contact : IComparable<Contact>
    {
        public Contact(ColliderProxy first, ColliderProxy second)
        {
            First = first;
            Second = second;
            Key = ((long)first.Id << 32) | (uint)second.Id;
        }

        public ColliderProxy First { get; }

        public ColliderProxy Second { get; }

        public long Key { get; }

        public int CompareTo(Contact other) => Key.CompareTo(other.Key);
    }
}
