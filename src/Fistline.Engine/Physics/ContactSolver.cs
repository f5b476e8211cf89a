/*
 * Advances the simulation's bodies in three phases: Step first turns forces into velocities for
 * every body, then moves each one, then parts overlapping bodies in repeated passes until one
 * finds nothing to push. Both later phases use ResolveStatic, which reads a list of nearby static
 * colliders cached on each collider and stamped with the step number. Bodies and shapes are
 * changed in place through Translate, and the world is refreshed after a body's moves so that
 * later candidate lookups can find it.
 */
using System.Numerics;

namespace Fistline.Engine;

/// <summary>
/// Moves the bodies of one step. Each dynamic body advances in sub-steps short enough that it cannot pass
/// through a wall or floor, and after each one is pushed out of the solid static shapes it overlaps, losing
/// the part of its velocity that points into them. Bodies then push one another apart by their masses.
/// </summary>
internal sealed class ContactSolver
{
    private const int StaticPasses = 4;
    private const int BodyPasses = 8;
    private const int MaxSubSteps = 32;
    private const float MinTravel = 0.02f;
    private const float QueryMargin = 0.1f;

    // A body's look around for walls and floors covers this much more, so that the many small pushes of one
    // step reuse it; the static world does not move during a step.
    private const float StaticLookMargin = 0.5f;

    /// <summary>
    /// Overlaps no deeper than this count as resolved, so rounding residue does not keep the passes
    /// running.
    /// </summary>
    private const float Slop = 1e-5f;

    private readonly PhysicsSimulation world;
    /// <summary>
    /// Scratch list reused by SeparateBodies, which is still enumerating it while SeparatePair
    /// runs; nothing called from there may refill it. Static lookups use each collider's own list
    /// instead.
    /// </summary>
    private readonly List<ColliderProxy> candidates = new();
    /// <summary>
    /// Raised before any lookup, so the first step is 1 and cannot match the -1 of a collider that
    /// has never looked.
    /// </summary>
    private int stepNumber;

    public ContactSolver(PhysicsSimulation world)
    {
        this.world = world;
    }

    public void Step(float dt)
    {
        stepNumber++;
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].StepStart = bodies[i].Position;
            Integrate(bodies[i], dt);
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic)
            {
                MoveKinematic(body, dt);
            }
            else
            {
                MoveDynamic(body, dt);
            }
        }

        for (var pass = 0; pass < BodyPasses; pass++)
        {
            if (!SeparateBodies())
            {
                break;
            }
        }
    }

    private void Integrate(BodyProxy body, float dt)
    {
        // Pending forces are dropped rather than kept, so they do not burst out if the body later
        // becomes dynamic.
        if (body.IsKinematic)
        {
            body.PendingAcceleration = Vector3.Zero;
            body.PendingVelocityChange = Vector3.Zero;
            return;
        }

        var acceleration = body.PendingAcceleration;
        if (body.UseGravity)
        {
            acceleration += world.Gravity;
        }

        // Accelerations are scaled by the step time, while velocity changes count in full whatever
        // its length.
        var velocity = body.Velocity + body.PendingVelocityChange + (acceleration * dt);
        if (body.Drag > 0f)
        {
            // Drag 2 over 0.02 s keeps 0.96 of the velocity. The floor at zero makes very strong
            // drag stop the body instead of reversing it.
            velocity *= MathF.Max(0f, 1f - (body.Drag * dt));
        }

        body.Velocity = Sanitised(velocity);
        body.PendingAcceleration = Vector3.Zero;
        body.PendingVelocityChange = Vector3.Zero;
    }

    private void MoveKinematic(BodyProxy body, float dt)
    {
        // A requested move takes precedence over velocity and lasts one step, because the flag is
        // cleared right after.
        var target = body.HasPendingMove ? body.PendingMoveTarget : body.Position + (body.Velocity * dt);
        body.HasPendingMove = false;
        body.Translate(Sanitised(target - body.Position));
        world.RefreshBody(body);
    }

    private void MoveDynamic(BodyProxy body, float dt)
    {
        var moveOverride = body.HasPendingMove;
        var overrideStep = moveOverride ? Sanitised(body.PendingMoveTarget - body.Position) : Vector3.Zero;
        body.HasPendingMove = false;
        var travel = moveOverride ? overrideStep.Length() : body.Velocity.Length() * dt;
        var maxTravel = MaxTravel(body);
        // Travel 1 with a limit of 0.25 gives 4 slices. An infinite limit gives a quotient of 0,
        // raised to 1; beyond 32 the slices grow longer instead of more numerous.
        var subSteps = Math.Clamp((int)MathF.Ceiling(travel / maxTravel), 1, MaxSubSteps);
        var slice = dt / subSteps;
        for (var i = 0; i < subSteps; i++)
        {
            // Velocity is read afresh in each slice, so a wall met in one slice already alters the
            // next. A requested move keeps its equal slices.
            body.Translate(moveOverride ? overrideStep / subSteps : body.Velocity * slice);
            ResolveStatic(body);
        }

        world.RefreshBody(body);
    }

    /// <summary>
    /// Allows half of the smallest solid half-extent or radius per slice: a radius of 0.5 gives
    /// 0.25. Without solid colliders there is nothing to stop, so the limit is infinite.
    /// </summary>
    private static float MaxTravel(BodyProxy body)
    {
        var smallest = float.PositiveInfinity;
        foreach (var collider in body.Colliders)
        {
            if (!collider.IsSolid)
            {
                continue;
            }

            var shape = collider.Shape;
            var size = shape.Kind == ShapeKind.Box
                ? MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z))
                : shape.Radius;
            smallest = MathF.Min(smallest, size);
        }

        return float.IsPositiveInfinity(smallest) ? float.PositiveInfinity : MathF.Max(MinTravel, smallest * 0.5f);
    }

    private void ResolveStatic(BodyProxy body)
    {
        foreach (var own in body.Colliders)
        {
            if (!own.IsSolid)
            {
                continue;
            }

            var nearby = StaticAround(own);
            // Leaving one shape can press the collider into another, as in a corner, so the pass
            // repeats until nothing pushes or the passes run out.
            for (var pass = 0; pass < StaticPasses; pass++)
            {
                if (!PushOut(body, own, nearby))
                {
                    break;
                }
            }
        }
    }

    // The static colliders near a body's collider: looked up again only in a new step or once the collider
    // left the box of the last look. Ordered by handle, as every candidate list.
    private List<ColliderProxy> StaticAround(ColliderProxy own)
    {
        var wanted = own.Shape.Bounds.Expanded(QueryMargin);
        var nearby = own.StaticNearby ??= new List<ColliderProxy>();
        // The stored box is 0.5 wider per side than the one wanted when it was looked up, so the
        // collider can drift that far along an axis before a new lookup.
        if (own.StaticNearbyStep == stepNumber && Inside(wanted, own.StaticNearbyBounds))
        {
            return nearby;
        }

        var look = wanted.Expanded(StaticLookMargin);
        nearby.Clear();
        world.Candidates(look, nearby, GridSet.StaticSolids);
        own.StaticNearbyBounds = look;
        own.StaticNearbyStep = stepNumber;
        return nearby;
    }

    private static bool Inside(in Aabb inner, in Aabb outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Min.Z >= outer.Min.Z
        && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;

    private bool PushOut(BodyProxy body, ColliderProxy own, List<ColliderProxy> nearby)
    {
        var moved = false;
        foreach (var other in nearby)
        {
            if (!world.Layers.Collide(own.Layer, other.Layer))
            {
                continue;
            }

            // The shape is read again for each neighbour because Translate has moved it, so later
            // neighbours are tested from the corrected position.
            if (!ShapeTests.Penetration(own.Shape, other.Shape, Vector3.UnitY, out var normal, out var depth) || depth <= Slop)
            {
                continue;
            }

            body.Translate(normal * depth);
            RemoveApproach(ref body.Velocity, normal);
            moved = true;
        }

        return moved;
    }

    /// <summary>
    /// Returns true when any pair was pushed, which makes Step run another pass, since parting one
    /// pair may have closed another.
    /// </summary>
    private bool SeparateBodies()
    {
        var any = false;
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsKinematic)
            {
                continue;
            }

            foreach (var own in body.Colliders)
            {
                if (!own.IsSolid)
                {
                    continue;
                }

                candidates.Clear();
                world.Candidates(own.Shape.Bounds.Expanded(QueryMargin), candidates, GridSet.BodySolids);
                foreach (var other in candidates)
                {
                    any |= SeparatePair(body, own, other);
                }
            }

            candidates.Clear();
        }

        return any;
    }

    private bool SeparatePair(BodyProxy body, ColliderProxy own, ColliderProxy other)
    {
        var otherBody = other.Body;
        if (otherBody == null || otherBody == body || !other.IsSolid || !world.Layers.Collide(own.Layer, other.Layer))
        {
            return false;
        }

        // Each pair of dynamic bodies is solved once, from the body registered first.
        if (!otherBody.IsKinematic && otherBody.Order < body.Order)
        {
            return false;
        }

        // Two shapes on one spot have no direction to part in: part them along x, by registration order.
        var fallback = body.Order < otherBody.Order ? -Vector3.UnitX : Vector3.UnitX;
        if (!ShapeTests.Penetration(own.Shape, other.Shape, fallback, out var normal, out var depth) || depth <= Slop)
        {
            return false;
        }

        // Shares go by inverse mass: masses 1 and 3 at depth 0.4 move 0.3 and 0.1. A kinematic
        // partner has inverse mass 0, so this body takes it all; this body is dynamic, so the
        // total stays above zero.
        var inverseA = body.InverseMass;
        var inverseB = otherBody.InverseMass;
        var total = inverseA + inverseB;
        body.Translate(normal * (depth * inverseA / total));
        otherBody.Translate(-normal * (depth * inverseB / total));

        // Negative means the bodies are closing along the normal. The impulse cancels just that:
        // closing at 2 with unit masses, each changes by 1. Bodies already parting keep their
        // velocities.
        var approach = Vector3.Dot(body.Velocity - otherBody.Velocity, normal);
        if (approach < 0f)
        {
            var impulse = -approach / total;
            body.Velocity += normal * (impulse * inverseA);
            otherBody.Velocity -= normal * (impulse * inverseB);
        }

        // A push must not shove either body into a wall; one held by a wall leaves the rest to the other.
        ResolveStatic(body);
        if (!otherBody.IsKinematic)
        {
            ResolveStatic(otherBody);
            // If walls undid part of the split, the other body takes the whole remaining depth,
            // and then its own walls are resolved again.
            if (ShapeTests.Penetration(own.Shape, other.Shape, fallback, out normal, out depth) && depth > Slop)
            {
                otherBody.Translate(-normal * depth);
                ResolveStatic(otherBody);
            }
        }

        // Whatever overlap is still left falls to this body alone; with a kinematic partner this
        // is the only retry.
        if (ShapeTests.Penetration(own.Shape, other.Shape, fallback, out normal, out depth) && depth > Slop)
        {
            body.Translate(normal * depth);
            ResolveStatic(body);
        }

        world.RefreshBody(body);
        world.RefreshBody(otherBody);
        return true;
    }

    /// <summary>
    /// Removes only the part pointing against the normal, so sliding survives: (3, -2, 0) on a
    /// floor with normal (0, 1, 0) becomes (3, 0, 0).
    /// </summary>
    private static void RemoveApproach(ref Vector3 velocity, Vector3 normal)
    {
        var into = Vector3.Dot(velocity, normal);
        if (into < 0f)
        {
            velocity -= normal * into;
        }
    }

    /// <summary>
    /// One non-finite component zeroes the whole vector, which keeps NaN from spreading into
    /// positions and shapes.
    /// </summary>
    private static Vector3 Sanitised(Vector3 value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : Vector3.Zero;
}
