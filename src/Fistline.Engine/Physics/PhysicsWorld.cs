using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// The physics of one runtime: keeps the enabled bodies and colliders, runs the simulation in each physics
/// step (after every <c>FixedUpdate</c>), writes positions back and sends trigger enter and exit messages to
/// the components of both objects of a pair. Obtain it with <c>runtime.System&lt;PhysicsWorld&gt;()</c>.
/// </summary>
/// <remarks>
/// Colliders follow their transforms by <see cref="Transform.Version"/>. A transform that changes tells the world
/// once, and the next query syncs the colliders on it, so a query sees every collider where it is now at a cost
/// that follows what moved, not how many colliders there are. Every collider is also checked at each physics
/// step and before the first query of each phase of the frame.
/// </remarks>
public sealed class PhysicsWorld : IPhysicsStep
{
    private readonly List<Collider> colliders = new();
    private readonly List<Body> bodies = new();
    private readonly List<ColliderProxy> proxies = new();
    private readonly List<RayHit> rayHits = new();
    private readonly List<Component> receivers = new();
    private readonly List<Collider> adopted = new();
    private readonly List<TransformWatch> changed = new();
    private readonly GameRuntime runtime;
    private long sweptPhase = -1;

    internal PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    internal PhysicsSimulation Simulation { get; } = new();

    /// <summary>The world of the current runtime.</summary>
    public static PhysicsWorld Current => GameRuntime.Current.System<PhysicsWorld>();

    public Vector3 Gravity
    {
        get => Simulation.Gravity;
        set => Simulation.Gravity = value;
    }

    public LayerCollisionMatrix Layers => Simulation.Layers;

    /// <summary>Whether queries that do not say otherwise return triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    public void PhysicsStep(float deltaTime)
    {
        SyncAll();
        Simulation.Step(deltaTime);
        foreach (var body in bodies)
        {
            body.WriteBack();
            foreach (var proxy in body.Proxy.Colliders)
            {
                var collider = (Collider)proxy.Owner!;
                collider.AcceptVersion();
            }
        }

        DispatchTriggers();
    }

    /// <summary>Takes up at once every transform change made by game code (normally seen at the next step).</summary>
    public void SyncTransforms()
    {
        foreach (var body in bodies)
        {
            body.Sync();
        }

        foreach (var collider in colliders)
        {
            collider.Sync(this);
        }
    }

    internal void Register(Collider collider)
    {
        var proxy = collider.Proxy;
        if (proxy.IsRegistered)
        {
            return;
        }

        colliders.Add(collider);
        var transform = collider.CachedTransform;
        (transform.Watch ??= new TransformWatch(this)).Colliders.Add(collider);
        proxy.Shape = collider.BuildShape(collider.Transform);
        collider.AcceptVersion();
        Simulation.AddCollider(proxy);
        Attach(collider, FindBody(collider, null));
    }

    internal void Unregister(Collider collider)
    {
        var proxy = collider.Proxy;
        if (!proxy.IsRegistered)
        {
            return;
        }

        colliders.Remove(collider);
        // An emptied watch stays with its transform, so that a pooled object waking again (a bullet, a spark)
        // registers without allocating; an empty one only costs a look when that transform moves.
        collider.CachedTransform.Watch?.Colliders.Remove(collider);

        Attach(collider, null);
        Simulation.RemoveCollider(proxy);
    }

    internal void Register(Body body)
    {
        var proxy = body.Proxy;
        if (proxy.IsRegistered)
        {
            return;
        }

        bodies.Add(body);
        body.Sync();
        Simulation.AddBody(proxy);
        adopted.Clear();
        body.SceneObject.GetComponentsInChildren(adopted);
        foreach (var collider in adopted)
        {
            if (collider.Proxy.IsRegistered)
            {
                Attach(collider, FindBody(collider, null));
            }
        }

        adopted.Clear();
    }

    internal void Unregister(Body body)
    {
        var proxy = body.Proxy;
        if (!proxy.IsRegistered)
        {
            return;
        }

        bodies.Remove(body);
        Simulation.RemoveBody(proxy);
        adopted.Clear();
        foreach (var carried in proxy.Colliders)
        {
            adopted.Add((Collider)carried.Owner!);
        }

        foreach (var collider in adopted)
        {
            Attach(collider, FindBody(collider, body));
        }

        adopted.Clear();
    }

    internal void Reattach(Collider collider) => Attach(collider, FindBody(collider, null));

    internal void Enqueue(TransformWatch watch) => changed.Add(watch);

    /// <summary>Colliders overlapping the shape, on the mask, ordered by when they were enabled first.</summary>
    internal void Overlap(in WorldShape shape, int layerMask, QueryTriggerInteraction triggers, List<ColliderProxy> results)
    {
        SyncMoving();
        var includeTriggers = IncludesTriggers(triggers);
        results.Clear();
        Simulation.Overlap(shape, layerMask, includeTriggers, results);
        if (!SyncStale(results))
        {
            return;
        }

        results.Clear();
        Simulation.Overlap(shape, layerMask, includeTriggers, results);
    }

    internal int Overlap(in WorldShape shape, int layerMask, QueryTriggerInteraction triggers, Collider[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        Overlap(shape, layerMask, triggers, proxies);
        var count = Math.Min(results.Length, proxies.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = (Collider)proxies[i].Owner!;
        }

        proxies.Clear();
        return count;
    }

    internal Collider[] OverlapAll(in WorldShape shape, int layerMask, QueryTriggerInteraction triggers)
    {
        Overlap(shape, layerMask, triggers, proxies);
        var results = new Collider[proxies.Count];
        for (var i = 0; i < results.Length; i++)
        {
            results[i] = (Collider)proxies[i].Owner!;
        }

        proxies.Clear();
        return results;
    }

    internal bool Check(in WorldShape shape, int layerMask, QueryTriggerInteraction triggers)
    {
        Overlap(shape, layerMask, triggers, proxies);
        var any = proxies.Count > 0;
        proxies.Clear();
        return any;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        CastRay(origin, direction, maxDistance, layerMask, triggers);
        var found = rayHits.Count > 0;
        hit = found ? ToHit(rayHits[0]) : default;
        rayHits.Clear();
        return found;
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, RaycastHit[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CastRay(origin, direction, maxDistance, layerMask, triggers);
        var count = Math.Min(results.Length, rayHits.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = ToHit(rayHits[i]);
        }

        rayHits.Clear();
        return count;
    }

    // Every hit nearest first, into rayHits; cast again when a hit collider turned out to have moved.
    private void CastRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        SyncMoving();
        var includeTriggers = IncludesTriggers(triggers);
        rayHits.Clear();
        Simulation.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers, proxies, rayHits);
        if (SyncStale(rayHits))
        {
            rayHits.Clear();
            Simulation.RaycastAll(origin, direction, maxDistance, layerMask, includeTriggers, proxies, rayHits);
        }
    }

    private static RaycastHit ToHit(in RayHit hit) => new((Collider)hit.Collider.Owner!, hit.Point, hit.Normal, hit.Distance);

    private bool IncludesTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private void SyncAll()
    {
        DrainChanged(sync: false);
        SyncTransforms();
    }

    private void SyncMoving()
    {
        // The runtime's phases (each physics step, the updates, the animators and late updates) start with a
        // look at every collider; within a phase, only the transforms changed since the last query are synced.
        var current = runtime.Phase;
        if (current != sweptPhase)
        {
            sweptPhase = current;
            DrainChanged(sync: false);
            foreach (var collider in colliders)
            {
                collider.Sync(this);
            }

            return;
        }

        DrainChanged(sync: true);
    }

    private void DrainChanged(bool sync)
    {
        // Syncing moves nothing, so the list does not grow while it is read.
        for (var i = 0; i < changed.Count; i++)
        {
            var watch = changed[i];
            watch.Queued = false;
            if (!sync)
            {
                continue;
            }

            var watched = watch.Colliders;
            for (var c = 0; c < watched.Count; c++)
            {
                watched[c].Sync(this);
            }
        }

        changed.Clear();
    }

    // A resting collider found at its old place may have moved since the last step.
    private bool SyncStale(List<ColliderProxy> found)
    {
        var any = false;
        foreach (var proxy in found)
        {
            any |= ((Collider)proxy.Owner!).Sync(this);
        }

        return any;
    }

    private bool SyncStale(List<RayHit> found)
    {
        var any = false;
        foreach (var hit in found)
        {
            any |= ((Collider)hit.Collider.Owner!).Sync(this);
        }

        return any;
    }

    private static Body? FindBody(Collider collider, Body? leaving)
    {
        for (var transform = collider.Transform; transform != null; transform = transform.Parent)
        {
            if (transform.SceneObject.TryGetComponent<Body>(out var body) && body != leaving && body.Proxy.IsRegistered)
            {
                return body;
            }
        }

        return null;
    }

    private void Attach(Collider collider, Body? body)
    {
        var proxy = collider.Proxy;
        if (proxy.Body == body?.Proxy)
        {
            return;
        }

        proxy.Body?.Colliders.Remove(proxy);
        proxy.Body = body?.Proxy;
        body?.Proxy.Colliders.Add(proxy);
        Simulation.UpdateCollider(proxy);
    }

    private void DispatchTriggers()
    {
        var events = Simulation.TriggerEvents;

        // Handlers may disable colliders, which appends exits; the loop reaches those too.
        for (var i = 0; i < events.Count; i++)
        {
            var trigger = events[i];
            var first = (Collider)trigger.First.Owner!;
            var second = (Collider)trigger.Second.Owner!;
            Send(first, second, trigger.Entered);
            Send(second, first, trigger.Entered);
        }

        events.Clear();
    }

    private void Send(Collider to, Collider other, bool entered)
    {
        SendToObject(to.SceneObject, other, entered);
        var body = to.AttachedBody;
        if (body != null && body.SceneObject != to.SceneObject)
        {
            SendToObject(body.SceneObject, other, entered);
        }
    }

    private void SendToObject(SceneObject target, Collider other, bool entered)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy)
        {
            return;
        }

        receivers.Clear();
        target.GetComponents(receivers);
        foreach (var component in receivers)
        {
            if (!component.IsAlive())
            {
                continue;
            }

            try
            {
                if (entered)
                {
                    component.RaiseTriggerEnter(other);
                }
                else
                {
                    component.RaiseTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                // One failing handler must not stop the others or the step.
                var hook = entered ? "OnTriggerEnter" : "OnTriggerExit";
                GameRuntime.Current.Log.Error($"{component.GetType().Name}.{hook} on '{component.Name}' failed: {exception}");
            }
        }

        receivers.Clear();
    }
}
