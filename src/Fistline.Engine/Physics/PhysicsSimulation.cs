using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// The simulation behind the physics components: registered colliders in a spatial grid, bodies in
/// registration order, the step (integrate, resolve contacts, track trigger pairs) and the queries.
/// Plain data in, plain data out; single-threaded and free of allocation after warm-up.
/// </summary>
internal sealed class PhysicsSimulation
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly List<ColliderProxy?> colliders = new();
    private readonly Stack<int> freeIds = new();
    private readonly List<BodyProxy> bodies = new();
    private readonly List<int> gridResults = new();
    private readonly ContactSolver solver;
    private readonly TriggerTracker triggers;
    private int nextBodyOrder;

    private readonly SpatialGrid[] grids;

    public PhysicsSimulation(float cellSize = 4f)
    {
        // Bodies crowd (a fight is many units in a few metres), so theirs has narrower columns, as tall as the others.
        grids = [new SpatialGrid(cellSize), new SpatialGrid(cellSize * 0.5f, rowHeight: cellSize), new SpatialGrid(cellSize)];
        solver = new ContactSolver(this);
        triggers = new TriggerTracker(this);
    }

    public Vector3 Gravity { get; set; } = DefaultGravity;

    public LayerCollisionMatrix Layers { get; } = new();

    public IReadOnlyList<BodyProxy> Bodies => bodies;

    public int ColliderCount => grids[0].Count + grids[1].Count + grids[2].Count;

    /// <summary>Trigger pairs that began or ended since the owner last drained the list.</summary>
    public List<TriggerEvent> TriggerEvents { get; } = new();

    public void AddCollider(ColliderProxy collider)
    {
        if (collider.IsRegistered)
        {
            UpdateCollider(collider);
            return;
        }

        var id = freeIds.Count > 0 ? freeIds.Pop() : colliders.Count;
        if (id == colliders.Count)
        {
            colliders.Add(null);
        }

        colliders[id] = collider;
        collider.Id = id;
        collider.GridIndex = GridFor(collider);
        grids[collider.GridIndex].Add(id, collider.Shape.Bounds);
    }

    /// <summary>Refreshes the grids after the collider's shape, trigger flag or body changed.</summary>
    public void UpdateCollider(ColliderProxy collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        var index = GridFor(collider);
        if (index == collider.GridIndex)
        {
            grids[index].Update(collider.Id, collider.Shape.Bounds);
            return;
        }

        grids[collider.GridIndex].Remove(collider.Id);
        collider.GridIndex = index;
        grids[index].Add(collider.Id, collider.Shape.Bounds);
    }

    /// <summary>Unregisters a collider; trigger pairs it was in end with an exit event.</summary>
    public void RemoveCollider(ColliderProxy collider)
    {
        if (!collider.IsRegistered)
        {
            return;
        }

        triggers.Forget(collider);
        grids[collider.GridIndex].Remove(collider.Id);
        collider.GridIndex = -1;
        colliders[collider.Id] = null;
        freeIds.Push(collider.Id);
        collider.Id = -1;
    }

    public void AddBody(BodyProxy body)
    {
        if (body.IsRegistered)
        {
            return;
        }

        body.Order = nextBodyOrder++;
        bodies.Add(body);
    }

    public void RemoveBody(BodyProxy body)
    {
        if (!body.IsRegistered)
        {
            return;
        }

        bodies.Remove(body);
        body.Order = -1;
    }

    /// <summary>Places the body's shapes in the grid after the body moved.</summary>
    public void RefreshBody(BodyProxy body)
    {
        foreach (var collider in body.Colliders)
        {
            UpdateCollider(collider);
        }
    }

    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        solver.Step(dt);
        triggers.Update();
    }

    /// <summary>Collects registered colliders of the given grids whose bounds overlap <paramref name="bounds"/>, ordered by handle.</summary>
    public void Candidates(in Aabb bounds, List<ColliderProxy> results, GridSet sets = GridSet.All)
    {
        gridResults.Clear();
        for (var i = 0; i < grids.Length; i++)
        {
            if (((int)sets & (1 << i)) != 0)
            {
                grids[i].Query(bounds, gridResults);
            }
        }

        // Handles in order, so that results never depend on how the grid stores them.
        gridResults.Sort();
        foreach (var id in gridResults)
        {
            results.Add(colliders[id]!);
        }
    }

    /// <summary>Colliders on the mask that overlap the shape, ordered by handle.</summary>
    public void Overlap(in WorldShape shape, int layerMask, bool includeTriggers, List<ColliderProxy> results)
    {
        var start = results.Count;
        Candidates(shape.Bounds, results, Searched(includeTriggers));
        var write = start;
        for (var read = start; read < results.Count; read++)
        {
            var collider = results[read];
            if (Accepts(collider, layerMask, includeTriggers) && ShapeTests.Overlaps(shape, collider.Shape))
            {
                results[write++] = collider;
            }
        }

        results.RemoveRange(write, results.Count - write);
    }

    /// <summary>The nearest collider on the mask that the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, List<ColliderProxy> scratch, out RayHit hit)
    {
        hit = default;
        if (!RayCandidates(origin, ref direction, maxDistance, includeTriggers, scratch, out var reach))
        {
            return false;
        }

        var found = false;
        var best = reach;
        foreach (var collider in scratch)
        {
            if (!Accepts(collider, layerMask, includeTriggers))
            {
                continue;
            }

            if (ShapeTests.Raycast(collider.Shape, origin, direction, best, out var distance, out var normal) && (!found || distance < best))
            {
                found = true;
                best = distance;
                hit = new RayHit(collider, origin + (direction * distance), normal, distance);
            }
        }

        scratch.Clear();
        return found;
    }

    /// <summary>Every collider on the mask that the ray enters, nearest first.</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, List<ColliderProxy> scratch, List<RayHit> hits)
    {
        if (!RayCandidates(origin, ref direction, maxDistance, includeTriggers, scratch, out var reach))
        {
            return;
        }

        var start = hits.Count;
        foreach (var collider in scratch)
        {
            if (Accepts(collider, layerMask, includeTriggers)
                && ShapeTests.Raycast(collider.Shape, origin, direction, reach, out var distance, out var normal))
            {
                hits.Add(new RayHit(collider, origin + (direction * distance), normal, distance));
            }
        }

        scratch.Clear();
        hits.Sort(start, hits.Count - start, null);
    }

    // Normalises the direction and gathers the colliders whose bounds the ray's box covers; false for a ray
    // without direction or length. An endless ray is cut at a distance no level reaches.
    private bool RayCandidates(Vector3 origin, ref Vector3 direction, float maxDistance, bool includeTriggers, List<ColliderProxy> scratch, out float reach)
    {
        reach = 0f;
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared) || !(maxDistance >= 0f))
        {
            return false;
        }

        direction /= MathF.Sqrt(lengthSquared);
        reach = float.IsPositiveInfinity(maxDistance) ? 1e5f : maxDistance;
        var end = origin + (direction * reach);
        scratch.Clear();
        Candidates(new Aabb(Vector3.Min(origin, end), Vector3.Max(origin, end)), scratch, Searched(includeTriggers));
        return true;
    }

    private static int GridFor(ColliderProxy collider) => collider.IsTrigger ? 2 : collider.Body != null ? 1 : 0;

    private static GridSet Searched(bool includeTriggers) => includeTriggers ? GridSet.All : GridSet.Solids;

    private static bool Accepts(ColliderProxy collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.IsTrigger) && collider.Layer is >= 0 and < 32 && (layerMask & (1 << collider.Layer)) != 0;
}
